/*
 * Shows one look full screen and carries out what its buttons ask. Open sets _open, fills the
 * texts through FillRecord and asks the shelf for two pictures, which arrive later in OnPicture
 * and are dropped unless that look is still open. A delete takes two steps: Delete_Btn only notes
 * the id in _pendingDelete, and CommitDelete removes the look from the shelf once the undo time is
 * over or the player opens a look, deletes another or leaves. Undo_Btn works only between those
 * steps.
 */
using System.Globalization;
using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

public sealed partial class Lookbook
{
    // ---------- one look ----------

    public void Card_Btn(LookCard card)
    {
        // A hidden card has index -1, and the upper bound covers a list that has become shorter
        // than the card's index. Nothing opens once a scene change has begun.
        if (card.Index < 0 || card.Index >= _shown.Count || _leaving) return;
        Open(_shown[card.Index]);
    }

    public void Open(LookRecord look)
    {
        CommitDelete();
        Sfx(LookbookIndex.Sound.Open);
        _open = look;
        ViewPanel?.SetActive(true);
        if (ViewPanel?.transform.TryGetChild(0) is { } window)
        {
            window.localScale = new Vector3(0.85f, 0.85f, 1);
            window.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack);
        }
        FillRecord(look);
        LoadPictures(look);
    }

    /// <summary>
    /// Clears the last look's pictures first, so they do not stand beside this look's text while
    /// the new ones load. Both callbacks keep the id asked for, which OnPicture compares with the
    /// look open by then.
    /// </summary>
    private void LoadPictures(LookRecord look)
    {
        ShowImage(ViewFigure, null);
        ShowImage(ViewFace, null);
        ViewFigureMissing?.SetActive(false);
        long id = look.Id;
        Shelf.LoadPicture(id, LookShelf.Picture.Figure, (px, w, h) => OnPicture(id, px, w, h, ref _figureTexture, ViewFigure, true));
        Shelf.LoadPicture(id, LookShelf.Picture.Face, (px, w, h) => OnPicture(id, px, w, h, ref _faceTexture, ViewFace, false));
    }

    private void OnPicture(long id, uint[]? px, int w, int h, ref Texture? texture, Image? image, bool figure)
    {
        if (IsDestroyed || _open?.Id != id || image == null) return;
        if (px == null)
        {
            // Only the figure has a missing text; a missing face just stays hidden. If the shelf
            // is still writing, OnPicturesWritten calls LoadPictures again when it is done.
            if (figure && ViewFigureMissing != null)
            {
                ViewFigureMissing.text = Shelf.IsWriting(id) ? "The pictures of this look are being saved." : "The picture of this look is missing.";
                ViewFigureMissing.SetActive(true);
            }
            return;
        }
        // The last look's texture is reused when the size matches, so its pixels are overwritten
        // and marked dirty; another size gets a new one, as the copy relies on equal lengths.
        if (texture == null || texture.Width != w || texture.Height != h) texture = new Texture(w, h, px, figure ? "lookbook-figure" : "lookbook-face");
        else
        {
            Array.Copy(px, texture.Pixels, px.Length);
            texture.MarkAllDirty();
        }
        ShowImage(image, new Sprite(texture.Name, texture, 100f));
    }

    private static void ShowImage(Image? image, Sprite? sprite)
    {
        if (image == null) return;
        image.sprite = sprite;
        image.SetActive(sprite != null);
    }

    private void FillRecord(LookRecord look)
    {
        if (ViewTheme != null) ViewTheme.text = string.IsNullOrEmpty(look.Theme) ? "Look" : look.Theme;
        if (ViewMode != null) ViewMode.text = look.ModeLabel + (look.Date == DateTime.MinValue ? "" : " · " + look.Date.ToString("d MMM yyyy, HH:mm", CultureInfo.InvariantCulture));
        if (ViewScore != null) ViewScore.text = look.Mode == LookRecord.PhotoMode ? "Studio photo" : "Score " + look.Score.ToString(CultureInfo.InvariantCulture);
        bool duel = look.RivalScore.HasValue;
        // Beside the rival's portrait in a duel; level with the lines above otherwise.
        if (ViewRival != null) ViewRival.transform.localPosition = new Vector3(duel ? 50 : 0, 90, 0);
        // In a duel the label spans x -220 to 320, clear of the portrait that ends at -240;
        // otherwise it spans -320 to 320 like the lines above. The right edge stays the same.
        if (ViewRival != null) ViewRival.transform.sizeDelta = new Vector2(duel ? 540 : 640, 80);
        if (ViewRival != null) ViewRival.text = duel ? $"vs {look.RivalName ?? "a rival"} · {look.RivalScore!.Value.ToString(CultureInfo.InvariantCulture)}" : look.Mode == LookRecord.PhotoMode ? "" : "Judged against the theme";
        ShowImage(ViewRivalAvatar, duel ? Resources.TryLoadSprite(ProfileChoice.AvatarFolder + (Prefs.BareName(look.RivalAvatar) ?? ProfileChoice.DefaultId)) : null);
        if (ViewOutcome != null)
        {
            ViewOutcome.text = look.Outcome switch
            {
                LookOutcome.Win => "Won the duel",
                LookOutcome.Loss => "Lost the duel",
                LookOutcome.Draw => "A draw",
                LookOutcome.Photo => "Taken in the studio",
                _ => "Judged",
            };
            ViewOutcome.color = OutcomeColour(look.Outcome);
        }
        if (ViewItems != null) ViewItems.text = ItemsText(look);
        if (FavouriteText != null) FavouriteText.text = look.Favourite ? "Unfavourite" : "Favourite";
    }

    private string ItemsText(LookRecord look)
    {
        if (look.Items.Count == 0) return "Worn: the studio's basics";
        _catalogue ??= DecoreConfig.ClothingSprites();
        var lines = new List<string>();
        foreach (var item in look.Items)
        {
            // The cast turns a negative id into a huge number, so one comparison rejects ids below
            // zero and past the end. The name must match too, as a changed catalogue may hold
            // another sprite in that place.
            bool known = (uint)item.DecoreId < (uint)_catalogue.data.Count && _catalogue.data[item.DecoreId].sprites.NameAt(item.ItemId) == item.Sprite;
            var name = item.Sprite.Replace('_', ' ');
            lines.Add(known ? name : name + " (no longer in the wardrobe)");
        }
        return "Worn: " + string.Join(", ", lines);
    }

    public void CloseView()
    {
        if (_open == null) return;
        Sfx(LookbookIndex.Sound.Close);
        _open = null;
        ViewPanel?.SetActive(false);
    }

    public void Favourite_Btn()
    {
        if (_open is not { } look) return;
        Sfx(LookbookIndex.Sound.Favourite);
        Shelf.SetFavourite(look.Id, !look.Favourite);
        // Read back from the shelf, so the label and the next press start from the stored flag.
        _open = Shelf.Find(look.Id) ?? look;
        FillRecord(_open);
        Refresh();
    }

    public void Export_Btn()
    {
        if (_open is not { } look) return;
        Sfx(LookbookIndex.Sound.Export);
        Shelf.Export(look.Id, DateTimeExtension.Now(), (file, error) =>
            Notices.Show(file != null ? "Picture saved to " + Tidy(file) : $"The picture could not be saved: {error}."));
    }

    public void Delete_Btn()
    {
        if (_open is not { } look) return;
        // There is room for one pending id, so an earlier delete is carried out before this one
        // takes its place.
        CommitDelete();
        Sfx(LookbookIndex.Sound.Delete);
        _open = null;
        ViewPanel?.SetActive(false);
        // The look stays on the shelf for now; Refresh passes this id to the filter and takes it
        // off the count.
        _pendingDelete = look.Id;
        _undoLeft = LookbookIndex.UndoSeconds;
        UndoBar?.SetActive(true);
        if (UndoBar != null)
        {
            UndoBar.transform.localScale = new Vector3(0.8f, 0.8f, 1);
            UndoBar.transform.ScaleTo(1f, 0.25f).SetEase(Ease.OutBack).SetUpdate(true);
        }
        Refresh();
    }

    public void Undo_Btn()
    {
        if (_pendingDelete == 0) return;
        Sfx(LookbookIndex.Sound.Click);
        _pendingDelete = 0;
        UndoBar?.SetActive(false);
        Refresh();
    }

    /// <summary>A delete whose undo time ran out (or the player moved on) is carried out.</summary>
    private void CommitDelete()
    {
        // Zero means no delete is waiting, so callers need not check first.
        if (_pendingDelete == 0) return;
        Shelf.Delete(_pendingDelete);
        _pendingDelete = 0;
        UndoBar?.SetActive(false);
    }

    public void WearAgain_Btn()
    {
        if (_open is not { } look || _leaving) return;
        Sfx(LookbookIndex.Sound.Click);
        _leaving = true;
        CommitDelete();
        LookWear.Start(look);
    }
}
