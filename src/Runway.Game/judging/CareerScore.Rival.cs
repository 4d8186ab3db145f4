/*
 * Draws the rival's identity and look, and puts them on the score panel and the figure.
 * DrawRivalAhead draws the look early, keeps it in _drawn and requests its art; Stylist_Random_fun
 * later takes that look, or draws one if none waits, and passes it to Wear. Wear fills the body
 * and face slots and caches the eye parts that Update then keeps in step each frame. A missing
 * child or sprite is skipped or left bare.
 */
using Runway.Platform;

namespace Runway.Game;

public sealed partial class CareerScore
{
    public void RandomIcon_fun()
    {
        // The draw comes first because the portrait is loaded from the stored avatar key, not from
        // a return value.
        RivalStylist.DrawAvatar();
        SetPortrait(RivalIndex.Panel.Rival, RivalIndex.Panel.Avatar, Prefs.SpriteFromStored(ProfileChoice.AvatarFolder, StoreKeys.RandomChar_Avatar, "1"));
    }

    public void RandomName_fun()
    {
        // Unlike the avatar and flag, the name is taken straight from the draw's return value.
        string name = RivalStylist.DrawName();
        if (NameText(RivalIndex.Panel.Rival) is { } text) text.text = name;
    }

    public void RandomFlag_fun()
    {
        RivalStylist.DrawFlag();
        SetPortrait(RivalIndex.Panel.Rival, RivalIndex.Panel.Flag, Prefs.SpriteFromStored(ProfileChoice.FlagFolder, StoreKeys.RandomChar_Flag, "1"));
    }

    /// <summary>
    /// A look drawn ahead and not yet worn; null when none is waiting.
    /// </summary>
    private RivalLook? _drawn;

    /// <summary>Puts the rival's look on the rival's figure: the one drawn when the duel began, else one drawn now.</summary>
    public void Stylist_Random_fun()
    {
        var look = _drawn ?? DrawRivalLook();
        // Cleared once taken, so a later call draws a new look instead of repeating this one.
        _drawn = null;
        Wear(look);
    }

    /// <summary>Draws the rival's whole look on the current theme, once the player's look is final.</summary>
    private RivalLook DrawRivalLook()
    {
        // The dress range goes in by reference, and whatever DrawLook leaves in it is written to
        // both the dress and the shoe fields. The old shoe range is therefore overwritten without
        // being read.
        var window = (DressStartIndex, DressEndIndex);
        var look = RivalStylist.DrawLook(GameManager.Instance.ThemeName, ref window, PlayerDressIndex());
        (DressStartIndex, DressEndIndex) = window;
        (ShoesStartIndex, ShoesEndIndex) = window;
        return look;
    }

    /// <summary>
    /// Draws the look as the duel begins and reads its art in the background, so the frame the rival
    /// walks on shows it without reading megabytes of pages.
    /// </summary>
    private void DrawRivalAhead()
    {
        // Keeping the look in _drawn ties the preload to what is worn; a second draw could pick
        // other art and waste the reading.
        var look = _drawn = DrawRivalLook();
        var paths = new List<string>(16);
        void Add(DecoreConfig lists, int list, int index)
        {
            // The cast to uint rejects negative lists and lists past the end in one comparison,
            // since -1 becomes 4294967295. A null or empty path is left out.
            if ((uint)list < (uint)lists.data.Count && lists.data[list].sprites.PathAt(index) is { Length: > 0 } path) paths.Add(path);
        }
        Add(SkinData, RivalIndex.List.Bodies, look.SkinTone);
        Add(SkinData, RivalIndex.List.ClosedEyes, look.SkinTone);
        // This must build the same path as the head sprite in Wear, including the clamp, or the
        // wrong close-up is read ahead. A skin tone of -1 uses the first name.
        paths.Add("Skins_Char/CloseUp/" + DecoreConfig.SkinNames[Math.Clamp(look.SkinTone, 0, DecoreConfig.SkinNames.Length - 1)]);
        Add(ItemsData, RivalIndex.List.Hair, look.Hair);
        Add(ItemsData, RivalIndex.List.Dresses, look.Dress);
        Add(ItemsData, RivalIndex.List.Shoes, look.Shoes);
        Add(ItemsData, RivalIndex.List.Necklaces, look.Necklace);
        Add(ItemsData, RivalIndex.List.Earrings, look.Earring);
        Add(ItemsData, RivalIndex.List.Bracelets, look.Bracelet);
        Add(ItemsData, RivalIndex.List.Bags, look.Bag);
        Add(MakeupData, RivalIndex.List.Lense, look.Lense);
        Add(MakeupData, RivalIndex.List.Lipstick, look.Lipstick);
        Add(MakeupData, RivalIndex.List.EyeLash, look.EyeLash);
        Add(MakeupData, RivalIndex.List.Blush, look.Blush);
        Add(MakeupData, RivalIndex.List.EyeLiner, look.EyeLiner);
        Add(MakeupData, RivalIndex.List.EyeBrow, look.EyeBrow);
        // A hidden shade is not read, matching Wear, which passes -1 for it.
        if (look.EyeShadeShown) Add(MakeupData, RivalIndex.List.EyeShade, look.EyeShade);
        Resources.ReadAhead(paths);
    }

    /// <summary>Where the player's dress sits in the dress list, or -1 (a short dress, or none).</summary>
    private int PlayerDressIndex()
    {
        var worn = GameManager.Instance.Dress;
        // No dress name, or no dress list in the data, counts as no match.
        if (string.IsNullOrEmpty(worn) || RivalIndex.List.Dresses >= ItemsData.data.Count) return -1;
        var dresses = ItemsData.data[RivalIndex.List.Dresses].sprites;
        // The dress is known only by its sprite name, so the list is searched in order and the
        // first match wins.
        for (int i = 0; i < dresses.Length; i++)
            if (dresses.NameAt(i) == worn) return i;
        return -1;
    }

    /// <summary>Puts a drawn look on the rival's figure; a slot whose sprite is missing stays bare.</summary>
    public void Wear(RivalLook look)
    {
        // The look is recorded before the figure is checked, so it is set even when there is no
        // figure to dress.
        Look = look;
        var t = RandomChar?.transform;
        if (t == null) return;
        if (RandomChar!.GetComponent<SpriteRenderer>() is { } body) body.sprite = SkinData.Get(RivalIndex.List.Bodies, look.SkinTone);
        Slot(t, RivalIndex.Slot.Hair, ItemsData, RivalIndex.List.Hair, look.Hair);
        Slot(t, RivalIndex.Slot.Dress, ItemsData, RivalIndex.List.Dresses, look.Dress);
        Slot(t, RivalIndex.Slot.Shoes, ItemsData, RivalIndex.List.Shoes, look.Shoes);
        Slot(t, RivalIndex.Slot.Necklace, ItemsData, RivalIndex.List.Necklaces, look.Necklace);
        Slot(t, RivalIndex.Slot.Earrings, ItemsData, RivalIndex.List.Earrings, look.Earring);
        Slot(t, RivalIndex.Slot.Bracelet, ItemsData, RivalIndex.List.Bracelets, look.Bracelet);
        Slot(t, RivalIndex.Slot.Bag, ItemsData, RivalIndex.List.Bags, look.Bag);

        var face = t.TryGetChild(RivalIndex.Slot.Face);
        if (face == null) return;
        // keepShown changes the sprite but leaves the child's active state alone, because Update
        // reads that state to tell whether the eyes are closed.
        Slot(face, RivalIndex.Face.CloseEyes, SkinData, RivalIndex.List.ClosedEyes, look.SkinTone, keepShown: true);
        if (face.TryGetChild(RivalIndex.Face.Head)?.GetComponent<SpriteRenderer>() is { } head)
            head.sprite = Resources.TryLoadSprite("Skins_Char/CloseUp/" + DecoreConfig.SkinNames[Math.Clamp(look.SkinTone, 0, DecoreConfig.SkinNames.Length - 1)]) ?? head.sprite;
        Slot(face, RivalIndex.Face.Lense, MakeupData, RivalIndex.List.Lense, look.Lense);
        Slot(face, RivalIndex.Face.Lipstick, MakeupData, RivalIndex.List.Lipstick, look.Lipstick);
        Slot(face, RivalIndex.Face.EyeLash, MakeupData, RivalIndex.List.EyeLash, look.EyeLash);
        Slot(face, RivalIndex.Face.Blush, MakeupData, RivalIndex.List.Blush, look.Blush);
        Slot(face, RivalIndex.Face.EyeLiner, MakeupData, RivalIndex.List.EyeLiner, look.EyeLiner);
        Slot(face, RivalIndex.Face.EyeBrow, MakeupData, RivalIndex.List.EyeBrow, look.EyeBrow);
        // An index of -1 makes Slot clear and hide the shade when the look has none.
        Slot(face, RivalIndex.Face.EyeShade, MakeupData, RivalIndex.List.EyeShade, look.EyeShadeShown ? look.EyeShade : -1);
        // These three references drive Update, which does nothing while the shade or the closed
        // eyes are missing.
        _shade = face.TryGetChild(RivalIndex.Face.EyeShade)?.GetComponent<SpriteRenderer>();
        _lashes = face.TryGetChild(RivalIndex.Face.EyeLash)?.gameObject;
        _closedEyes = face.TryGetChild(RivalIndex.Face.CloseEyes)?.gameObject;
    }

    /// <summary>The sprite name worn in a slot of the rival's figure, or "" when the slot is bare.</summary>
    public string WornName(int slot)
    {
        var go = RandomChar?.transform.TryGetChild(slot)?.gameObject;
        // An inactive child counts as bare even if its renderer still holds a sprite.
        return go is { activeSelf: true } && go.GetComponent<SpriteRenderer>()?.sprite is { } s ? SpriteNames.Bare(s) : "";
    }

    /// <summary>
    /// Follows the closed-eyes object each frame: while it is active, the shade takes its over-lids
    /// order and the lashes are hidden; otherwise both go back. Values are written only when they
    /// differ.
    /// </summary>
    protected override void Update()
    {
        if (_closedEyes == null || _shade == null) return;
        bool closed = _closedEyes.activeSelf;
        int order = closed ? RivalIndex.Face.ShadeOverLids : RivalIndex.Face.ShadeUnderLids;
        if (_shade.sortingOrder != order) _shade.sortingOrder = order;
        if (_lashes != null && _lashes.activeSelf == closed) _lashes.SetActive(!closed);
    }

    /// <summary>Shows the list's sprite at the index in the child; a negative index hides it.</summary>
    private static void Slot(Transform parent, int child, DecoreConfig lists, int list, int index, bool keepShown = false)
    {
        var go = parent.TryGetChild(child)?.gameObject;
        if (go == null) return;
        // An index outside the list gives null, which also clears the sprite of an earlier look.
        // With three sprites, 0 to 2 load, while -1 and 3 leave the slot empty.
        var sprite = index >= 0 && index < lists.Count(list) ? lists.Get(list, index) : null;
        if (go.GetComponent<SpriteRenderer>() is { } sr) sr.sprite = sprite;
        if (!keepShown) go.SetActive(sprite != null);
    }

    private Transform? Side(int side) => ScoringCareer?.transform.TryGetChild(side);

    private Text? NameText(int side) => Side(side)?.TryGetChild(RivalIndex.Panel.Name)?.GetComponent<Text>();

    private void SetPortrait(int side, int part, Sprite sprite)
    {
        // If any step down to the image is missing, the portrait is left as it was.
        if (Side(side)?.TryGetChild(RivalIndex.Panel.Portrait)?.TryGetChild(part)?.GetComponent<Image>() is { } img)
        {
            img.sprite = sprite;
            // White leaves the sprite's own colours untinted, whatever colour the image had
            // before.
            img.color = Color.white;
        }
    }

    /// <summary>
    /// The caller supplies the storage keys, so one method serves either side; "1" is passed as the
    /// fallback choice for both pictures.
    /// </summary>
    private void FillPanel(int side, string avatarKey, string flagKey, string name)
    {
        SetPortrait(side, RivalIndex.Panel.Avatar, Prefs.SpriteFromStored(ProfileChoice.AvatarFolder, avatarKey, "1"));
        SetPortrait(side, RivalIndex.Panel.Flag, Prefs.SpriteFromStored(ProfileChoice.FlagFolder, flagKey, "1"));
        if (NameText(side) is { } text) text.text = name;
    }

    // ================= the duel =================
}
