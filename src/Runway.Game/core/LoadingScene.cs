/*
 * Builds the loading screen's canvas, sound object and Loading component, then hands that
 * component the bar, label and sounds it drives. From there Loading steps the bar each frame
 * through ProgressBar, which looks up the fill by child index, so the order of children must match
 * the constants here.
 */
using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>The loading screen between scenes.</summary>
public static class LoadingScene
{
    public const string Name = "Loading";

    /// <summary>The loading sound, and the fill inside the progress bar.</summary>
    public const int LoadSound = 0, BarFill = 0;

    public static void Build(Scene scene)
    {
        var canvas = Ui.Canvas("Canvas");
        Backdrop.Build(canvas.transform);
        Ui.Icon(canvas.transform, "Title", Resources.LoadSprite("UI/Splash_Title"), new Vector2(800, 288), new Vector2(0, 130)).preserveAspect = false;
        var tip = Ui.Label(canvas.transform, "Tip", Tips[RandomService.Current.Range(0, Tips.Length - 1)], new Vector2(1400, 80), new Vector2(0, -170), 34, Palette.Lilac);
        _ = tip;
        var (bar, text) = BuildBar(canvas.transform);
        // The single clip becomes child 0, the index LoadSound names when the full bar starts the
        // switch.
        var sounds = SoundObject.Create(null, "SoundObj", GameSounds.Whoosh);
        var loading = new GameObject("Loading").AddComponent<Loading>();
        loading.Bar = bar;
        loading.TextObj = text;
        loading.SoundObj = sounds;
        // Percent per second: 100 / 60 fills the bar in about 1.7 seconds.
        loading.speed = 60f;
    }

    private static readonly string[] Tips =
    {
        "Tip: dresses and shoes that follow the theme win more coins.",
        "Tip: spin the prize wheel every day.",
        "Tip: make-up counts — paint every area for a higher score.",
        "Tip: tournaments pay gems to the winner.",
    };

    /// <summary>The bar used by the splash and loading screens: child 0 is the fill, then the percentage.</summary>
    public static (GameObject bar, Text text) BuildBar(Transform canvas)
    {
        var bar = Ui.Panel(canvas, "Bar", new Vector2(820, 58), new Vector2(0, -330), Color.white, Resources.TryLoadSprite("UI/ProgressBar"));
        // Must stay the bar's first child, since ProgressBar.Advance finds it by BarFill.
        var fill = Ui.Panel(bar.transform, "Fill", new Vector2(820, 58), Vector2.Zero, Color.white, Resources.TryLoadSprite("UI/ProgressFill"));
        var img = fill;
        img.type = ImageType.Filled;
        img.fillMethod = FillMethod.Horizontal;
        // Advance then sets this to currentValue / 98, so 49 shows half and 98 a full bar, just
        // before the switch past 100.
        img.fillAmount = 0f;
        var text = Ui.Label(canvas, "Percent", "0%", new Vector2(300, 60), new Vector2(0, -390), 38, Color.white, FontStyle.Bold);
        return (bar.gameObject, text);
    }
}
