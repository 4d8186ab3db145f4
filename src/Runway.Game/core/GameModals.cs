using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// The pop-ups the game opens by itself, each asked for through <see cref="ModalQueue"/> so
/// that one waits for another. The player's own taps open their panels directly.
/// </summary>
public static class GameModals
{
    private static readonly Modal[] Guide =
    {
        GuideCard(MainMenuIndex.Guide.Training), GuideCard(MainMenuIndex.Guide.Career), GuideCard(MainMenuIndex.Guide.Tournaments),
    };

    /// <summary>Guide card k of the main menu.</summary>
    public static Modal GuideCardOf(int k) => Guide[Math.Clamp(k, 0, Guide.Length - 1)];

    private static Modal GuideCard(int k) => new("guide card " + k.ToString(System.Globalization.CultureInfo.InvariantCulture),
        () => MainMenu.instance is { IsDestroyed: false } menu && menu.ShowGuideCardNow(k),
        () => MainMenu.instance is { IsDestroyed: false } menu && menu.GuideShown);

    /// <summary>The voting game with its intro, opened by the guide's second visit.</summary>
    public static readonly Modal VotingGame = new("voting game",
        () =>
        {
            if (!GameHooks.VotingGame.TryOpen()) return false;
            if (PlayerPrefs.GetInt(StoreKeys.Step) == 1) PlayerPrefs.SetInt(StoreKeys.Step, 2);
            return true;
        },
        () => VotingScene.instance is { IsDestroyed: false, isOpen: true });

    /// <summary>The daily spin, opened by the guide after the voting game.</summary>
    public static readonly Modal DailySpin = new("daily spin",
        () =>
        {
            if (!GameHooks.DailySpin.TryOpen()) return false;
            if (PlayerPrefs.GetInt(StoreKeys.Step) == 2) PlayerPrefs.SetInt(StoreKeys.Step, 3);
            return true;
        },
        () => Reward_Script.instance is { IsDestroyed: false, isOpen: true } || Reward_Script.instance is { IsDestroyed: false, BGSpin.activeSelf: true });

    /// <summary>Rate-us: at most once a day, and never for a player who already rated it well.</summary>
    public static readonly Modal RateUs = new("rate-us",
        () =>
        {
            var now = DateTimeExtension.Now();
            if (FeedbackManager.Retired || !RateUsDay.MayAsk(now, PlayerPrefs.GetString(RateUsDay.Key))) return false;
            if (!GameHooks.RateUs.TryOpen()) return false;
            RateUsDay.MarkAsked(now);
            return true;
        },
        () => FeedbackManager.instance is { IsDestroyed: false } f && f.state != FeedbackManager.State.Closed);

    /// <summary>
    /// Asks for rate-us where the rules offer it, only in a visit where the game opened no other
    /// pop-up by itself: a player is asked on a quiet screen, not after a stack of cards.
    /// </summary>
    /// <returns>True when it was asked for (it may still find it asked today already).</returns>
    public static bool OfferRateUs()
    {
        if (ModalQueue.Current is not { } queue || queue.OpenedThisVisit > 0 || !queue.IsIdle) return false;
        queue.Enqueue(RateUs);
        return true;
    }
}
