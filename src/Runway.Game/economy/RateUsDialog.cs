/*
 * Builds the rate-us object tree and returns its FeedbackManager with the dialog still scaled to
 * nothing; OpenRateUs later grows it. The manager finds the window and its last button by child
 * position, and a star's rating by its name, so creation order and names matter here. Stars call
 * RateUsBtn, while "Not now" and the frame both lead to NoThanks.
 */
using System.Numerics;
using Runway.Platform;
using static Runway.Game.Palette;

namespace Runway.Game;

/// <summary>
/// The rate-us dialog: a dimming root that grows from nothing, its window (child 0) with the
/// question, the five stars "1" to "5" in a row, and the "Not now" button (child 2) shown last.
/// </summary>
public static class RateUsDialog
{
    /// <summary>Children of the window.</summary>
    public const int Message = 0, StarRow = 1, NotNow = 2;

    /// <summary>
    /// A negative sound index keeps that cue silent.
    /// </summary>
    public static FeedbackManager Build(Transform parent, GameObject? soundObj, int openSound, int starSound, int closeSound)
    {
        var root = Ui.Panel(parent, "RateUs", new Vector2(1920, 1080), Vector2.Zero, Dim);
        var feedback = root.AddComponent<FeedbackManager>();
        feedback.SoundObj = soundObj;
        (feedback.OpenSound, feedback.StarSound, feedback.CloseSound) = (openSound, starSound, closeSound);

        var window = Ui.EmptyWindow(root.transform, "Window", new Vector2(980, 600), Vector2.Zero);
        var message = Ui.Node(window.transform, "Message", new Vector2(0, 120));
        Ui.Label(message.transform, "Question", "Enjoying Runway Duel?", new Vector2(860, 70), new Vector2(0, 30), 50, Color.white, FontStyle.Bold);
        Ui.Label(message.transform, "Line", "Tap a star to rate your stylist's studio.", new Vector2(860, 50), new Vector2(0, -30), 32, Lilac);

        var row = Ui.Node(window.transform, "Stars", new Vector2(0, -40), new Vector2(700, 130));
        feedback.Stars = row.transform;
        var star = Resources.TryLoadSprite("UI/Star");
        // Rating lights the row's children from index 0, so stars are created in ascending order.
        // Spacing is 140 around the centre: star 1 at -280, star 3 at 0, star 5 at 280.
        for (int i = 1; i <= 5; i++)
        {
            var b = Ui.Button(row.transform, i.ToString(System.Globalization.CultureInfo.InvariantCulture), "", new Vector2(120, 120),
                new Vector2(-280 + (i - 1) * 140, 0), star == null ? Gold : FeedbackManager.StarUnlit, feedback.RateUsBtn, star);
            b.image!.preserveAspect = true;
            b.image.color = FeedbackManager.StarUnlit;
            b.tints.hoverScale = 1.12f;
            // Rating disables each star as it plays, so the disabled tint is white to leave the
            // star's own colour showing.
            b.tints.disabledTint = Color.white;
        }

        var notNow = Ui.Pill(window.transform, "NotNow_Btn", "Not now", new Vector2(280, 96), new Vector2(0, -200), Slate, feedback.NoThanks, 36);
        _ = notNow;
        // Added after the three indexed children, so "Not now" keeps its place as child 2.
        Ui.Frame(window.transform, "Rate Us", feedback.NoThanks);
        root.transform.localScale = new Vector3(0, 0, 1);
        window.transform.localScale = new Vector3(0, 0, 1);
        return feedback;
    }
}
