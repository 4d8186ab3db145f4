using Runway.Game.Tests.Studio;
using Runway.Platform;

namespace Runway.Game.Tests.Lookbook;

/// <summary>The judges' end keeps the look: training and duels, with what she wore and how it ended.</summary>
public class LookKeepingTests : StudioFixture
{
    private readonly List<string> _told = new();

    private LookShelf Shelf()
    {
        var shelf = new LookShelf(new MemoryLookRepository(), null, null) { ShowNotice = _told.Add };
        LookShelf.Install(engine, shelf);
        return shelf;
    }

    /// <summary>Tests draw no art: each stand-in sprite on the figure becomes a plain one of its name and shape, so there is something to picture.</summary>
    private static void PaintStandIns(Transform t)
    {
        // A node without a renderer, without a sprite or with real art is left alone, but its
        // children are still visited.
        if (t.gameObject.GetComponent<SpriteRenderer>() is { sprite: { isPlaceholder: true } s } sr)
        {
            // The 800 pixels fill 20 by 40, so the figure built from these sprites can be checked
            // for being taller than wide.
            var tex = new Texture(20, 40, Enumerable.Repeat(0xFFC080F0u, 800).ToArray(), s.name);
            sr.sprite = new Sprite(s.name, tex, new PixelRect(0, 0, 20, 40), new System.Numerics.Vector2(0.5f, 0.5f), 2f);
        }
        for (int i = 0; i < t.childCount; i++) PaintStandIns(t.GetChild(i));
    }

    [Theory]
    [InlineData(GameManager.TrainingMode, 14)]
    [InlineData(GameManager.CareerMode, 40)]
    public void A_judged_look_is_kept_with_its_score_outcome_and_items(string mode, double judgingSeconds)
    {
        var shelf = Shelf();
        LoadStudio(mode: mode);
        RunFor(0.3);
        Figure.ChangeCharacter(StudioIndex.Figure.Dress, 3);
        Figure.ChangeCharacter(StudioIndex.Figure.Shoes, 1);
        // Painting waits until the dress and shoes are on, so that their sprites are replaced too.
        PaintStandIns(Studio.Char!.transform);
        Studio.Score_Training();
        RunFor(judgingSeconds);
        shelf.Flush();

        var look = Assert.Single(shelf.Looks);
        Assert.Equal((GM.ThemeName, mode), (look.Theme, look.Mode));
        Assert.Contains(new WornItem(StudioIndex.Figure.Dress, 3, Figure.Female1_sprites.data[2].sprites.NameAt(3)), look.Items);
        Assert.Contains(look.Items, i => i.DecoreId == StudioIndex.Figure.Shoes && i.ItemId == 1);
        if (mode == GameManager.TrainingMode)
        {
            // Training has no rival, so the score of one must be null, not 0.
            Assert.Equal((GM.TrainingScore, LookOutcome.Judged, (int?)null), (look.Score, look.Outcome, look.RivalScore));
        }
        else
        {
            Assert.Equal((GM.User_Score, (int?)GM.RandomUser_Score), (look.Score, look.RivalScore));
            var expected = GM.User_Score > GM.RandomUser_Score ? LookOutcome.Win : GM.User_Score < GM.RandomUser_Score ? LookOutcome.Loss : LookOutcome.Draw;
            Assert.Equal(expected, look.Outcome);
            Assert.Equal(PlayerPrefs.GetString(StoreKeys.RandomChar_Name), look.RivalName);
        }
        var figure = shelf.DecodePicture(look.Id, LookShelf.Picture.Figure, out int w, out int h);
        Assert.NotNull(figure);
        Assert.True(h > w, $"a standing figure is taller than wide ({w}x{h})");
        Assert.NotNull(shelf.DecodePicture(look.Id, LookShelf.Picture.Face, out _, out _));
        Assert.Empty(_told);
    }
}
