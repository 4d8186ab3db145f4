using System.Collections;
using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// A theme reward card's claim button: after a completed advert it unlocks the card's items,
/// moves the theme on to its next card and closes the reward panel. While the advert runs the
/// button is off; an advert closed early turns it back on and grants nothing.
/// </summary>
public sealed class RewardClaim : Behaviour
{
    public const float ScrollStep = 0.0205f;

    /// <summary>The results screen the reward pop-up belongs to.</summary>
    public WinLose_Scene? Results;

    private bool _busy, _claimed;

    private Button? Btn => GetComponent<Button>();

    public void ClaimBtn()
    {
        if (_busy || _claimed) return;
        _busy = true;
        if (Btn is { } b) b.interactable = false;
        RewardedOffer.Show(this, CompleteMethod, () =>
        {
            _busy = false;
            if (!_claimed && Btn is { } again) again.interactable = true;
        });
    }

    public void CompleteMethod()
    {
        if (_claimed) return;
        _claimed = true;
        _busy = false;
        if (Btn is { } b) b.interactable = false;
        var items = transform.parent?.TryGetChild(ResultsIndex.RewardCard.Items);
        if (items != null)
            foreach (var item in items.children) PlayerPrefs.SetInt(item.gameObject.name, 1);
        // The level map's scroll position never leaves 0 to 1.
        PlayerPrefs.SetFloat(StoreKeys.ScrollY, Math.Clamp(PlayerPrefs.GetFloat(StoreKeys.ScrollY) - ScrollStep, 0f, 1f));
        if (transform.TryGetChild(ResultsIndex.RewardCard.ClaimText)?.gameObject.GetComponent<Text>() is { } t) t.text = "Claimed";
        if (GetComponent<GreyScale>() is { } g) g.enabled = true;
        else gameObject.AddComponent<GreyScale>();
        var theme = transform.parent?.parent;
        if (theme != null) PlayerPrefs.SetInt(theme.gameObject.name, PlayerPrefs.GetInt(theme.gameObject.name) + 1);
        Log.Info("theme reward claimed: " + (theme?.gameObject.name ?? "?"));
        StartCoroutine(Claimed());
    }

    private IEnumerator Claimed()
    {
        var results = Results;
        results?.Sound(ResultsIndex.Sound.Claimed);
        GameObject.FindByName("Confetti")?.GetComponent<ParticleSystem>()?.Play();
        yield return Wait.Seconds(0.75f);
        var window = results?.LvlWinPanel?.transform.TryGetChild(ResultsIndex.Popup.Window);
        window?.ScaleTo(0f, 0.25f).SetEase(Ease.Linear);
        yield return Wait.Seconds(0.25f);
        results?.LvlWinPanel?.SetActive(false);
        results?.HomeBtn?.SetActive(true);
        if (results?.HomeBtn != null) results.HomeBtn.transform.localScale = Vector3.One;
        // The hub's guide moves on only where a hub is present; this scene has none.
        if (PlayerPrefs.GetInt(StoreKeys.Step) == 3 && MainMenu.instance is { } menu)
        {
            menu.ShowGuideCard(MainMenuIndex.Guide.Career);
            PlayerPrefs.SetInt(StoreKeys.Step, 4);
        }
    }
}
