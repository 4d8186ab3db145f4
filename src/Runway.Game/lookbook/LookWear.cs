using System.Collections;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// "Wear again": the kept look a training studio should open with. The lookbook sets it, the
/// studio's wearer takes it once its item buttons are ready, puts on what the player owns and
/// says what stays off.
/// </summary>
public static class LookWear
{
    /// <summary>The look to put on in the next training studio, or null.</summary>
    private static readonly EngineLocal<LookRecord?> _pendingSlot = new();
    public static LookRecord? Pending { get => _pendingSlot.Value; set => _pendingSlot.Value = value; }

    /// <summary>Opens a training studio of the look's theme with the look put on.</summary>
    public static void Start(LookRecord look)
    {
        var gm = GameManager.Instance;
        gm.ThemeName = ThemeCards.IsTheme(look.Theme) ? look.Theme : "Casual";
        gm.ModeName = GameManager.TrainingMode;
        gm.CharSkin_Color = Math.Clamp(look.Skin, 0, 4);
        gm.SceneName = SceneTable.GamePlayToken;
        Pending = look;
        SceneManager.LoadScene(LoadingScene.Name);
    }

    /// <summary>Whether the player may wear a studio item now: it is shown in its list and nothing about it is still to pay or watch.</summary>
    public static bool IsOwned(DressButtons button) =>
        !button.isLocked && !button.isOnCoins && !button.isOnDiamonds && !button.isOnVideo;

    /// <summary>What the notice says when some items stay off.</summary>
    public static string LeftOffNotice(int count) => count == 1
        ? "One item of this look is not yours yet, so it stays off. Find it in the wardrobe."
        : $"{count} items of this look are not yours yet, so they stay off. Find them in the wardrobe.";

    public const string GoneNotice = "Some items of this look are no longer in the wardrobe, so they stay off.";
}

/// <summary>Puts a kept look on the studio's figure once the item buttons have read their locks.</summary>
public sealed class LookWearer : Behaviour
{
    /// <summary>Item buttons read their prices and locks 0.1 s into the studio.</summary>
    private const float ButtonsReadySeconds = 0.15f;

    /// <summary>What was put on and what stayed off, for tests.</summary>
    public int WornCount { get; private set; }
    public int LeftOff { get; private set; }
    public int Gone { get; private set; }

    /// <summary>The studio's figure the look goes back on.</summary>
    public Character? Figure;

    protected override void Start()
    {
        var look = LookWear.Pending;
        LookWear.Pending = null;
        if (look == null || GameManager.Instance.ModeName != GameManager.TrainingMode) return;
        StartCoroutine(Wear(look));
    }

    private IEnumerator Wear(LookRecord look)
    {
        yield return Wait.Seconds(ButtonsReadySeconds);
        var character = Figure;
        if (character == null) yield break;
        var buttons = FindButtons();
        foreach (var item in look.Items)
        {
            if (!buttons.TryGetValue((item.DecoreId, item.ItemId), out var button)
                || SpriteNames.Bare(character.Female1_sprites.Get(item.DecoreId, item.ItemId)) != item.Sprite)
            {
                Gone++;
                continue;
            }
            button.PrepareNow();
            if (!LookWear.IsOwned(button)) { LeftOff++; continue; }
            character.ChangeCharacter(item.DecoreId, item.ItemId);
            button.SetBox(true);
            WornCount++;
        }
        if (LeftOff > 0) Notices.Show(LookWear.LeftOffNotice(LeftOff));
        else if (Gone > 0) Notices.Show(LookWear.GoneNotice);
        Log.Info($"wear again: {WornCount} items on, {LeftOff} not owned, {Gone} no longer in the wardrobe");
    }

    private static Dictionary<(int, int), DressButtons> FindButtons()
    {
        var found = new Dictionary<(int, int), DressButtons>();
        foreach (var root in SceneManager.GetActiveScene().GetRootGameObjects())
            foreach (var b in root.GetComponentsInChildren<DressButtons>(includeInactive: true))
                found.TryAdd((b.DecoreId, b.itemId), b);
        return found;
    }
}
