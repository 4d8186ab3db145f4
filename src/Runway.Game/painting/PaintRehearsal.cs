using System.Diagnostics;
using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// A make-up area as the studio paints it, on its own canvases: the brush's stroke into the
/// temporary canvas, the reveal of the make-up texture through it, the rubbed share, the clear and
/// the refresh of both quads. The paint benchmark times its frames; the studio runs a short one in
/// the background when it opens, so the process's first real stroke finds its code compiled.
/// </summary>
public sealed class PaintRehearsal
{
    private readonly RenderTexturePainter _painter, _temp;
    private readonly ScribbleImageController _area;
    private readonly ScratchCard _card;
    private readonly int _size;

    /// <summary>Builds the area on the calling thread's engine.</summary>
    public PaintRehearsal(int size)
    {
        _size = size;
        var go = new GameObject("Lipstick");
        _painter = go.AddComponent<RenderTexturePainter>();
        _painter.useSourceTexSize = false;
        _painter.m_canvasWidth = _painter.m_canvasHeight = size;
        _temp = new GameObject("TempLipstick").AddComponent<RenderTexturePainter>();
        _temp.useSourceTexSize = false;
        _temp.m_canvasWidth = _temp.m_canvasHeight = size;
        _temp.penTex = SoftDot(64);
        _temp.brushScale = 0.75f;
        _card = new GameObject("Card").AddComponent<ScratchCard>();
        _card.Painter = _painter;
        _area = go.AddComponent<ScribbleImageController>();
        _area.tempPainter = _temp;
        _area.scratchCard = _card;
        _painter.paintType = PaintType.None;
        _temp.paintType = PaintType.Scribble;
        _painter.Init();
        _temp.Init();
        _painter.sourceTexture = Lips(size);
        Restart();
    }

    public Texture Shown => _painter.shownTexture!;
    public Texture Strokes => _temp.shownTexture!;
    public float Share => _card.progress;

    /// <summary>A fresh canvas: the steps back taken as the studio's bounded history does, the card rubbed clean, a new press.</summary>
    public void Restart()
    {
        while (_area.canUndo) _area.Undo();
        _painter.ClearCanvas();
        _card.ResetCard();
        Press();
    }

    /// <summary>The brush lifted and pressed again: a new stroke.</summary>
    public void Press()
    {
        _area.EndStroke();
        _area.BeginStroke();
    }

    /// <summary>One frame of the stroke; the brush moves along a circle, about 12 px a frame.</summary>
    public void Run(int i)
    {
        _area.PaintAt(Point(i));
        _temp.Present();
        _painter.Present();
    }

    private Vector2 Point(int i)
    {
        var canvas = new Vector2(_size / 2f) + (150f * _size / 512f) * new Vector2(MathF.Cos(i * 0.08f), MathF.Sin(i * 0.08f));
        var world = new Vector3((canvas.X - _size / 2f) / 100f, (_size / 2f - canvas.Y) / 100f, 0);
        var s = Camera.main.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private static Texture SoftDot(int size)
    {
        var t = new Texture(size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f)) / (size / 2f);
                t.Pixels[y * size + x] = Color.FromBytes(255, 255, 255, (int)(255 * Math.Clamp(1.5f - 1.5f * d, 0, 1))).ToRgba32();
            }
        return t;
    }

    /// <summary>A make-up texture: a soft-edged band of colour across the middle of the area.</summary>
    private static Texture Lips(int size)
    {
        var t = new Texture(size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = Vector2.Distance(new Vector2(x, y), new Vector2(size / 2f)) / (size * 0.45f);
                if (d < 1) t.Pixels[y * size + x] = Color.FromBytes(200, 40 + x * 64 / size, 70, (int)(255 * Math.Clamp(3 - 3 * d, 0, 1))).ToRgba32();
            }
        return t;
    }

    private static int _warming;
    private static Task _warmUp = Task.CompletedTask;

    /// <summary>The background warm-up, once begun; complete before it is.</summary>
    public static Task WarmUp => _warmUp;

    /// <summary>
    /// Once a process, paints a few rehearsal strokes on a pool thread with an engine of its own, so
    /// the first stroke the player makes runs code already compiled and settled rather than cold.
    /// </summary>
    public static void WarmUpInBackground()
    {
        if (Interlocked.Exchange(ref _warming, 1) != 0) return;
        _warmUp = Task.Run(() =>
        {
            var watch = Stopwatch.StartNew();
            var engine = new Engine(new EngineServices { Store = new MemoryProgressStore(), Random = new RandomService(1) });
            engine.MakeCurrent();
            try
            {
                // Enough frames for the runtime to count the hot paths and compile them fully.
                var area = new PaintRehearsal(192);
                for (int i = 0; i < 90; i++)
                {
                    if (i % 30 == 0) area.Press();
                    area.Run(i);
                }
                area.Restart();
                return watch.Elapsed.TotalMilliseconds;
            }
            finally { Engine.ClearCurrent(); }
        }).ContinueWith(t =>
        {
            if (t.IsFaulted) Log.Warning($"painting warm-up stopped: {t.Exception?.InnerException?.Message}");
            else Log.Info($"painting warmed up in the background in {t.Result:0} ms");
        }, TaskScheduler.Default);
    }
}
