using System.Collections;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// A rewarded advert whose offer also hears when it ends without a reward (the showcase was
/// closed early), so its button can be offered again. Completion is reported at most once.
/// </summary>
public static class RewardedOffer
{
    public const int Placement = 0;

    public static void Show(Behaviour owner, Action completed, Action cancelled)
    {
        bool done = false;
        var adverts = Engine.Current?.Services.Adverts;
        if (adverts == null)
        {
            cancelled();
            return;
        }
        adverts.ShowRewarded(Placement, () =>
        {
            if (done) return;
            done = true;
            completed();
        });
        if (!done) owner.StartCoroutine(WatchForCancel(() => done, () => { done = true; cancelled(); }));
    }

    private static IEnumerator WatchForCancel(Func<bool> done, Action cancelled)
    {
        yield return null;
        // Found once: a search of the whole tree every frame of the card was garbage every frame.
        var overlay = GameObject.FindByName("Adverts")?.GetComponent<AdvertOverlay>();
        while (!done() && overlay is { IsDestroyed: false, CardOpen: true }) yield return null;
        // The card closes before its reward runs; give the reward its frame.
        yield return null;
        if (!done()) cancelled();
    }
}
