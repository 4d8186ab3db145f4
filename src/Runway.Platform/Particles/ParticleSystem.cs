using System.Numerics;
using System.Runtime.CompilerServices;

namespace Runway.Platform;

public enum ParticleShape : byte
{
    /// <summary>Every particle starts at the object's origin.</summary>
    Point,
    /// <summary>Anywhere in a box of <see cref="ParticleSystem.boxSize"/> centred on the origin.</summary>
    Box,
    /// <summary>On a random opaque pixel (alpha above one half) of <see cref="ParticleSystem.shapeSprite"/>.</summary>
    Sprite,
}

public enum ParticleSpace : byte
{
    /// <summary>Particles move with the object.</summary>
    Local,
    /// <summary>Particles stay where they were emitted when the object moves.</summary>
    World,
}

/// <summary>A value drawn uniformly between two bounds for each particle; a plain float converts to a fixed value.</summary>
public readonly record struct MinMax(float min, float max)
{
    public static implicit operator MinMax(float value) => new(value, value);
    public float Lerp(float t) => min + (max - min) * t;
}

/// <summary>A number of particles emitted at a time into each cycle.</summary>
public readonly record struct ParticleBurst(float time, int count);

/// <summary>
/// Light CPU particles. Settings mirror the common engines' main, emission and shape modules;
/// the simulation runs in scaled time in this behaviour's Update, and a sibling
/// <see cref="ParticleSystemRenderer"/> (added with it) draws each particle as a quad.
/// Units are those of the object's space: world units, or reference pixels under a canvas.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Life, Size;
        public Color Color;
    }

    [ThreadStatic] private static uint _detachedInstances;

    // Each system seeds its generator from its engine's count, so a replay draws the same sparks.
    private static uint NextInstance() => Engine.Current is { } e ? ++e.ParticleSystems : ++_detachedInstances;

    private Particle[] _particles = new Particle[16];
    private int _count;
    private bool _playing, _emitting, _autoPlay;
    private float _cycleTime, _emitDebt;
    private int _nextBurst;
    private uint _rng;
    private ParticleSystemRenderer? _renderer, _copiedRenderer;

    public ParticleSystem() => _rng = Mix(NextInstance());

    // ---------- main ----------

    /// <summary>Seconds of one emission cycle.</summary>
    public float duration { get; set; } = 5f;
    /// <summary>Start a new cycle after each one ends; otherwise emission stops after <see cref="duration"/>.</summary>
    public bool looping { get; set; } = true;
    /// <summary>Play when the object becomes active (from its next update).</summary>
    public bool playOnAwake { get; set; } = true;
    public int maxParticles { get; set; } = 1000;
    public MinMax startLifetime { get; set; } = 1f;
    public MinMax startSpeed { get; set; } = 1f;
    public MinMax startSize { get; set; } = 0.1f;
    /// <summary>Colour at birth; each particle moves from it to <see cref="endColor"/> over its life.</summary>
    public Color startColor { get; set; } = Color.white;
    /// <summary>Colour at the end of life; none keeps the start colour.</summary>
    public Color? endColor { get; set; }
    /// <summary>Size at the end of life as a share of the start size.</summary>
    public float endSizeScale { get; set; } = 1f;
    /// <summary>Acceleration in units per second squared (negative y falls).</summary>
    public Vector2 gravity { get; set; }
    public ParticleSpace simulationSpace { get; set; } = ParticleSpace.Local;

    // ---------- emission ----------

    /// <summary>Particles per second while emitting.</summary>
    public float rateOverTime { get; set; } = 10f;
    public List<ParticleBurst> bursts { get; private set; } = new();

    // ---------- shape ----------

    public ParticleShape shape { get; set; } = ParticleShape.Point;
    public Vector2 boxSize { get; set; } = Vector2.One;
    /// <summary>The sprite whose opaque area emits; set by <see cref="SetEmissionArea"/> or directly.</summary>
    public Sprite? shapeSprite { get; set; }
    /// <summary>When set, sprite emission follows this renderer's sprite and placement instead.</summary>
    public SpriteRenderer? shapeRenderer { get; set; }
    /// <summary>Direction of travel in degrees (90 = up).</summary>
    public float direction { get; set; } = 90f;
    /// <summary>Spread around <see cref="direction"/> in degrees (360 = every way).</summary>
    public float spread { get; set; } = 50f;

    // ---------- look ----------

    /// <summary>The particle image; none draws a soft round dot.</summary>
    public Sprite? texture { get; set; }

    public ParticleSystemRenderer renderer => _renderer!;
    public string sortingLayerName { get => renderer.sortingLayerName; set => renderer.sortingLayerName = value; }
    public int sortingOrder { get => renderer.sortingOrder; set => renderer.sortingOrder = value; }

    // ---------- state ----------

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a non-looping cycle ended and its particles died.</summary>
    public bool isPlaying => _playing;
    public bool isEmitting => _playing && _emitting;
    public int particleCount => _count;

    /// <summary>Seeds this system's own random sequence (particles never draw from the game's random service).</summary>
    public void SetRandomSeed(uint seed) => _rng = Mix(seed);

    /// <summary>Emits from the opaque area of a sprite renderer's sprite, where that renderer is.</summary>
    public void SetEmissionArea(SpriteRenderer source)
    {
        shape = ParticleShape.Sprite;
        shapeRenderer = source;
        shapeSprite = source.sprite;
    }

    /// <summary>Starts a cycle from its beginning; does nothing while already playing.</summary>
    public void Play()
    {
        _autoPlay = false;
        if (_playing && _emitting) return;
        SortBursts();
        Reserve();
        _playing = true;
        _emitting = true;
        _cycleTime = 0f;
        _emitDebt = 0f;
        _nextBurst = 0;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _autoPlay = false;
        _playing = false;
        _emitting = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>Emits particles now, playing or not.</summary>
    public void Emit(int count)
    {
        // Reduced motion keeps a few of every burst, so a celebration still reads, calmer.
        if (ComfortSettings.current.reducedMotion && count > 1) count = Math.Max(1, (int)MathF.Ceiling(count * ComfortSettings.ReducedParticles));
        for (int i = 0; i < count && _count < maxParticles; i++) Spawn();
    }

    // Play-on-awake waits for the first update, so code that adds the system can still turn it off.
    protected override void OnEnable() => _autoPlay = true;

    // Room for the most particles its settings can have alive, made with the scene rather than while a burst plays.
    protected override void Start() => Reserve();

    /// <summary>The most particles alive at once that the emission settings allow, bounded by <see cref="maxParticles"/>.</summary>
    internal int ExpectedPeak()
    {
        float cycle = Math.Max(duration, 1e-3f);
        long perCycle = (long)MathF.Ceiling(rateOverTime * cycle);
        foreach (var b in bursts) perCycle += Math.Max(0, b.count);
        float life = Math.Max(startLifetime.min, startLifetime.max);
        long cycles = looping ? (long)MathF.Ceiling(life / cycle) + 1 : 1;
        return (int)Math.Clamp(perCycle * cycles, 16, Math.Max(16, maxParticles));
    }

    private void Reserve()
    {
        int peak = ExpectedPeak();
        if (_particles.Length < peak) Array.Resize(ref _particles, peak);
    }

    internal override void OnAttachedInternal()
    {
        base.OnAttachedInternal();
        _renderer = gameObject.GetComponent<ParticleSystemRenderer>() ?? gameObject.AddComponent(new ParticleSystemRenderer());
        _renderer.system = this;
        if (_copiedRenderer is { } from)
        {
            _renderer.enabled = from.enabled;
            _renderer.sortingLayerName = from.sortingLayerName;
            _renderer.sortingOrder = from.sortingOrder;
            _copiedRenderer = null;
        }
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        bursts = new List<ParticleBurst>(bursts);
        _particles = new Particle[16];
        _count = 0;
        _copiedRenderer = _renderer;
        _renderer = null;
        _playing = _emitting = false;
        _rng = Mix(NextInstance());
    }

    protected override void Update()
    {
        if (_autoPlay)
        {
            _autoPlay = false;
            if (playOnAwake) Play();
        }
        Simulate(Time.deltaTime);
    }

    /// <summary>Advances the system by scaled seconds: ages, moves and emits.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        // Exact for constant acceleration, so paths do not depend on the frame rate.
        var g = gravity * dt;
        var half = gravity * (0.5f * dt * dt);
        for (int i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Position += p.Velocity * dt + half;
            p.Velocity += g;
            i++;
        }
        if (!_playing) return;
        if (_emitting) Emission(dt);
        if (!_emitting && _count == 0) _playing = false;
    }

    private void Emission(float dt)
    {
        float cycle = Math.Max(duration, 1e-3f);
        float left = dt;
        while (left > 0f && _emitting)
        {
            float step = Math.Min(left, cycle - _cycleTime);
            float end = _cycleTime + step;
            for (; _nextBurst < bursts.Count; _nextBurst++)
            {
                var b = bursts[_nextBurst];
                if (b.time > end + 1e-6f) break;
                Emit(b.count);
            }
            _emitDebt += rateOverTime * step;
            int n = (int)(_emitDebt + 1e-4f);
            if (n > 0) { _emitDebt -= n; Emit(n); }
            _cycleTime = end;
            left -= step;
            if (_cycleTime >= cycle - 1e-6f)
            {
                if (looping) { _cycleTime = 0f; SortBursts(); _nextBurst = 0; }
                else _emitting = false;
            }
        }
    }

    private void SortBursts()
    {
        if (bursts.Count > 1) bursts.Sort((x, y) => x.time.CompareTo(y.time));
    }

    private void Spawn()
    {
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(Math.Max(16, _count * 2), Math.Max(16, maxParticles)));
        var pos = ShapePoint();
        float angle = (direction + (Next() - 0.5f) * spread) * MathF.PI / 180f;
        var vel = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * startSpeed.Lerp(Next());
        if (simulationSpace == ParticleSpace.World)
        {
            var m = transform.WorldMatrix();
            pos = Vector2.Transform(pos, m);
            vel = Vector2.TransformNormal(vel, m);
        }
        _particles[_count++] = new Particle
        {
            Position = pos,
            Velocity = vel,
            Life = Math.Max(1e-3f, startLifetime.Lerp(Next())),
            Size = startSize.Lerp(Next()),
            Color = startColor,
        };
    }

    /// <summary>A start point in the object's local space.</summary>
    private Vector2 ShapePoint()
    {
        switch (shape)
        {
            case ParticleShape.Box:
                return new Vector2((Next() - 0.5f) * boxSize.X, (Next() - 0.5f) * boxSize.Y);
            case ParticleShape.Sprite:
                var sprite = shapeRenderer?.sprite ?? shapeSprite;
                if (sprite == null) return Vector2.Zero;
                var opaque = OpaquePixels.For(sprite);
                if (opaque.Length == 0) return Vector2.Zero;
                int idx = opaque[(int)(Next() * opaque.Length) % opaque.Length];
                int px = idx % sprite.rect.Width, py = idx / sprite.rect.Width;
                // Sprite pixels run top-down; local space is y up from the pivot, in sprite pixels per unit.
                float lx = (px + Next()) / sprite.pixelsPerUnit - sprite.pivot.X * sprite.worldSize.X;
                float ly = (sprite.rect.Height - py - Next()) / sprite.pixelsPerUnit - sprite.pivot.Y * sprite.worldSize.Y;
                var local = new Vector2(lx, ly);
                if (shapeRenderer is { } r && !r.IsDestroyed && !ReferenceEquals(r.gameObject, gameObject))
                {
                    var toSpace = r.transform.WorldMatrix();
                    Matrix3x2.Invert(transform.WorldMatrix(), out var fromSpace);
                    local = Vector2.Transform(Vector2.Transform(local, toSpace), fromSpace);
                }
                return local;
            default:
                return Vector2.Zero;
        }
    }

    /// <summary>Uniform in [0, 1) from this system's own xorshift sequence.</summary>
    private float Next()
    {
        uint x = _rng;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        _rng = x;
        return (x >> 8) * (1f / 16777216f);
    }

    private static uint Mix(uint seed)
    {
        uint x = seed * 0x9E3779B9u + 0x7F4A7C15u;
        x ^= x >> 16; x *= 0x85EBCA6Bu; x ^= x >> 13;
        return x == 0 ? 1u : x;
    }

    internal void EmitQuads(DrawEmitter e, ParticleSystemRenderer r)
    {
        if (_count == 0) return;
        var sprite = texture;
        var tex = sprite?.texture ?? SoftDot.Texture;
        Vector2 uv0 = Vector2.Zero, uv1 = Vector2.One;
        if (sprite != null)
        {
            float tw = tex.Width, th = tex.Height;
            uv0 = new Vector2(sprite.rect.X / tw, sprite.rect.Y / th);
            uv1 = new Vector2(sprite.rect.Right / tw, sprite.rect.Bottom / th);
        }
        bool world = simulationSpace == ParticleSpace.World;
        Matrix3x2 toLocal = Matrix3x2.Identity;
        float sizeScale = 1f;
        if (world)
        {
            Matrix3x2.Invert(transform.WorldMatrix(), out toLocal);
            var s = transform.lossyScale;
            sizeScale = Math.Abs(s.X) > 1e-6f ? 1f / Math.Abs(s.X) : 0f;
        }
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            float t = p.Age / p.Life;
            float size = p.Size * (1f + (endSizeScale - 1f) * t) * sizeScale;
            if (size <= 0f) continue;
            var c = endColor is { } end ? Color.Lerp(p.Color, end, t) : p.Color;
            if (c.a <= 0f) continue;
            var pos = world ? Vector2.Transform(p.Position, toLocal) : p.Position;
            e.LocalQuad(tex, new Rect(pos.X - size / 2, pos.Y - size / 2, size, size), uv0, uv1, c, r.sortingLayerName, r.sortingOrder);
        }
    }

    /// <summary>Pixel indices (within the sprite's rectangle) whose alpha is above one half, per sprite.</summary>
    private static class OpaquePixels
    {
        private static readonly ConditionalWeakTable<Sprite, Entry> _cache = new();

        private sealed class Entry(int version, int[] pixels)
        {
            public readonly int Version = version;
            public readonly int[] Pixels = pixels;
        }

        public static int[] For(Sprite s)
        {
            if (_cache.TryGetValue(s, out var e) && e.Version == s.texture.Version) return e.Pixels;
            var list = new List<int>();
            var px = s.texture.Pixels;
            int w = s.texture.Width;
            for (int y = 0; y < s.rect.Height; y++)
                for (int x = 0; x < s.rect.Width; x++)
                    if ((px[(s.rect.Y + y) * w + s.rect.X + x] >> 24) > 127) list.Add(y * s.rect.Width + x);
            var entry = new Entry(s.texture.Version, list.ToArray());
            _cache.AddOrUpdate(s, entry);
            return entry.Pixels;
        }
    }

    /// <summary>The default particle image, drawn by code: a white dot with a soft edge.</summary>
    private static class SoftDot
    {
        public static readonly Texture Texture = Make(32);

        private static Texture Make(int size)
        {
            var t = new Texture(size, size, "particle-dot");
            float r = size / 2f;
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r)) / r;
                    float a = Math.Clamp(1f - d, 0f, 1f);
                    t.Pixels[y * size + x] = new Color(1, 1, 1, a * a * (3 - 2 * a)).ToRgba32();
                }
            return t;
        }
    }
}

/// <summary>Draws a <see cref="ParticleSystem"/>'s particles; added with it, sorted like any renderer.</summary>
public sealed class ParticleSystemRenderer : Renderer
{
    internal ParticleSystem? system;

    internal ParticleSystemRenderer() { }

    internal override void Emit(DrawEmitter e)
    {
        if (system is { gameObject: not null } s && !s.IsDestroyed) s.EmitQuads(e, this);
    }

    internal override Component? CloneFor() => null;
}
