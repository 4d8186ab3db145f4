/*
 * Shows whether the player owns one closet item, as a mark set at start and as a notice opened by
 * a tap; both read the number stored under the object's own name, where 1 means owned.
 */
using Runway.Platform;

namespace Runway.Game;

/// <summary>An item shown in the closet; its object name is the store key that says it is owned.</summary>
public sealed class ClosetItems : Behaviour
{
    public const float NoticeScale = 0.7372467f;

    /// <summary>The closet the item shows in, and its studio.</summary>
    public ClosetPanel? Closet;
    public GamePlay_1? Studio;

    protected override void Awake()
    {
        if (GetComponent<Button>() is { } b) b.onClick.AddListener(ClickObj);
    }

    public int State => PlayerPrefs.GetInt(name);

    protected override void Start()
    {
        if (State != 1) return;
        transform.TryGetChild(StudioIndex.Closet.ItemNotOwned)?.gameObject.SetActive(false);
        transform.TryGetChild(StudioIndex.Closet.ItemOwned)?.gameObject.SetActive(true);
    }

    public void ClickObj()
    {
        var notice = Closet?.ClosetNotice;
        var card = notice?.transform.TryGetChild(StudioIndex.Closet.NoticeCard);
        if (notice == null || card == null) return;
        notice.SetActive(true);
        int state = State;
        // 0 shows the not-owned message and 1 the owned one; with another number both keep their
        // last state.
        if (state == 1 || state == 0)
        {
            card.TryGetChild(StudioIndex.Closet.NotOwnedMessage)?.gameObject.SetActive(state == 0);
            card.TryGetChild(StudioIndex.Closet.OwnedMessage)?.gameObject.SetActive(state == 1);
        }
        SoundObject.Play(Studio?.SoundObj, StudioIndex.Sound.ClosetItem);
        // A tween left from an earlier tap would go on writing the scale, so it ends before the
        // card grows again from zero.
        Tween.Kill(card);
        card.localScale = new System.Numerics.Vector3(0, 0, 1);
        card.ScaleTo(NoticeScale, 0.22f).SetEase(Ease.Linear);
    }
}
