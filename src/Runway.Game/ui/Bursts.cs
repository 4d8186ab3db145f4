using Runway.Platform;

namespace Runway.Game;

/// <summary>The kit's particle effects: one-shot sparkle bursts, and the coin and gem streams that fly to a purse.</summary>
public static class Bursts
{
    /// <summary>A quick burst of sparkles fading to gold, the kit's "well done" pop; the caller sets its spread of speeds and sizes.</summary>
    public static ParticleSystem GoldSparkles(GameObject go, int count, MinMax lifetime, MinMax speed, MinMax size)
    {
        var ps = OneShot(go, 0.3f, count);
        ps.startLifetime = lifetime;
        ps.startSpeed = speed;
        ps.startSize = size;
        ps.endSizeScale = 0.2f;
        ps.startColor = Color.white;
        ps.endColor = Palette.Gold.WithAlpha(0f);
        ps.texture = Resources.TryLoadSprite("UI/Sparkle");
        return ps;
    }

    /// <summary>A looping stream of the sprite in every direction, fading to its tint; silent until played.</summary>
    public static ParticleSystem Stream(GameObject go, string sprite, Color tint, float rate)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.looping = true;
        ps.duration = 0.5f;
        ps.rateOverTime = rate;
        ps.startLifetime = new MinMax(0.35f, 0.6f);
        ps.startSpeed = new MinMax(40f, 165f);
        ps.startSize = new MinMax(34f, 55f);
        ps.endSizeScale = 0.4f;
        ps.spread = 360;
        ps.startColor = Color.white;
        ps.endColor = tint.WithAlpha(0f);
        ps.simulationSpace = ParticleSpace.World;
        ps.texture = Resources.TryLoadSprite(sprite);
        return ps;
    }

    /// <summary>Adds a burst of <paramref name="count"/> particles that plays once when asked; the caller gives it its look.</summary>
    public static ParticleSystem OneShot(GameObject go, float duration, int count)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.looping = false;
        ps.duration = duration;
        ps.rateOverTime = 0;
        ps.bursts.Add(new ParticleBurst(0f, count));
        ps.spread = 360;
        return ps;
    }
}
