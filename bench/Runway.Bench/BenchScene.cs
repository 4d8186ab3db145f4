using System.Numerics;
using Runway.Platform;

namespace Runway.Bench;

/// <summary>
/// The benchmark's busy scene: 500 world sprites cut from one four-cell atlas (as the game packs
/// its small sprites), each drifting on its own little circle, and 50 interface texts, five of
/// which change every frame like coin counters.
/// </summary>
public static class BenchScene
{
    public const string Name = "Bench_Busy";
    public const int Sprites = 500;
    public const int Texts = 50;
    public const int Cells = 4;
    public const int CellSize = 96;

    /// <summary>The atlas every sprite is cut from, made once so the raw peer can draw the same pixels.</summary>
    public static Texture Atlas { get; } = MakeAtlas();

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var sprites = Enumerable.Range(0, Cells)
            .Select(i => new Sprite($"bench_{i}", Atlas, new PixelRect(i * CellSize, 0, CellSize, CellSize), new Vector2(0.5f, 0.5f)))
            .ToArray();
        var world = new GameObject("World");
        const int columns = 25;
        for (int i = 0; i < Sprites; i++)
        {
            var go = new GameObject($"Sprite_{i}", world.transform);
            var x = -8.4f + (i % columns) * 0.7f;
            var y = -4.4f + (i / columns) * 0.46f;
            go.transform.localPosition = new Vector3(x, y, 0);
            var r = go.AddComponent<SpriteRenderer>();
            r.sprite = sprites[(i * 7) % Cells];
            r.sortingOrder = i % 3;
            r.color = Color.FromBytes(255, 255 - i % 90, 200 + i % 55);
            var drift = go.AddComponent<Drift>();
            drift.centre = new Vector2(x, y);
            drift.phase = i * 0.37f;
        }

        var canvasGo = new GameObject("Canvas");
        canvasGo.AddComponent<Canvas>();
        for (int i = 0; i < Texts; i++)
        {
            var go = new GameObject($"Text_{i}", canvasGo.transform);
            go.transform.sizeDelta = new Vector2(360, 60);
            go.transform.localPosition = new Vector3(-780 + (i % 5) * 390, 480 - (i / 5) * 100, 0);
            var t = go.AddComponent<Text>();
            t.text = $"Stylist {i + 1}: Evening Gala";
            t.fontSize = 22 + (i % 4) * 8;
            t.color = Color.FromBytes(40, 10, 70);
            if (i % 10 == 0) go.AddComponent<Counter>().text = t;
        }
    }

    private static Texture MakeAtlas()
    {
        const int n = CellSize;
        var pixels = new uint[n * Cells * n];
        for (int cell = 0; cell < Cells; cell++)
            Paint(pixels, cell);
        return new Texture(n * Cells, n, pixels, "bench_atlas");
    }

    private static void Paint(uint[] pixels, int cell)
    {
        const int n = CellSize;
        var tint = new[] { (255, 92, 184), (108, 15, 155), (255, 196, 64), (64, 214, 255) }[cell];
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                float dx = (x + 0.5f) / n * 2 - 1, dy = (y + 0.5f) / n * 2 - 1;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float alpha = Math.Clamp((1f - d) * 8f, 0f, 1f);
                float light = 0.65f + 0.35f * Math.Clamp(1f - (dx + 0.4f) * (dx + 0.4f) - (dy + 0.4f) * (dy + 0.4f), 0f, 1f);
                var c = Color.FromBytes((int)(tint.Item1 * light), (int)(tint.Item2 * light), (int)(tint.Item3 * light), (int)(alpha * 255));
                pixels[y * n * Cells + cell * n + x] = c.ToRgba32();
            }
        }
    }

    /// <summary>Moves its object on a small circle so every frame has real transform work.</summary>
    private sealed class Drift : Behaviour
    {
        public Vector2 centre;
        public float phase;

        protected override void Update()
        {
            float a = Time.time * 1.3f + phase;
            transform.localPosition = new Vector3(centre.X + MathF.Cos(a) * 0.08f, centre.Y + MathF.Sin(a) * 0.08f, 0);
        }
    }

    /// <summary>A text that changes every frame, as a running coin count does.</summary>
    private sealed class Counter : Behaviour
    {
        public Text? text;
        private int _value;

        protected override void Update()
        {
            if (text != null) text.text = (_value += 7).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
