using Runway.Platform;

namespace Runway.Game;

/// <summary>The one-shot sparkle bursts of the kit: silent until played, one burst, in every direction.</summary>
public static class Bursts
{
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
