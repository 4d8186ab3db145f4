/*
 * Takes a photo from the studio's Preview and checks the screen, the kept look, the saved file and
 * the return to normal. ToPreview installs a shelf, dresses up and moves to Preview, where the
 * photo button appears. The tests move the main camera, which the whole process shares, so they
 * run in a collection without parallel tests and Dispose resets it.
 */
using Runway.Game.Tests.Studio;
using Runway.Platform;

namespace Runway.Game.Tests.Lookbook;

/// <summary>The main camera is one for the process: tests that move it run on their own.</summary>
[CollectionDefinition("main camera", DisableParallelization = true)]
public sealed class MainCameraCollection { }

/// <summary>Photo mode in Preview: the interface goes, backdrops and zoom change, the picture is kept and saved, and Done puts everything back.</summary>
[Collection("main camera")]
public class PhotoModeTests : StudioFixture, IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("runway-photo-").FullName;

    /// <summary>
    /// The camera is put back to size 5 at the origin before anything else, so a test that fails
    /// inside photo mode does not leave its zoom to the next one.
    /// </summary>
    void IDisposable.Dispose()
    {
        Camera.main.position = System.Numerics.Vector2.Zero;
        Camera.main.orthographicSize = 5f;
        Dispose();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }

    private static PhotoMode Photo => PhotoMode.instance!;

    private LookShelf ToPreview()
    {
        var shelf = new LookShelf(new MemoryLookRepository(), null, _dir);
        LookShelf.Install(engine, shelf);
        ToDressUp();
        // The button stays hidden while she is being dressed and appears with Preview.
        Assert.False(Find("CV_Photo/Photo_Btn").activeSelf);
        Studio.PreviweBtn_Fun();
        RunFor(1);
        return shelf;
    }

    [Fact]
    public void A_photo_hides_the_interface_frames_the_chosen_backdrop_and_zoom_and_is_kept_and_saved()
    {
        var shelf = ToPreview();
        Assert.True(Find("CV_Photo/Photo_Btn").activeSelf);
        var bg = Studio.BgObj!.GetComponent<SpriteRenderer>()!;
        // The sprite object itself is kept, so the end of the test can check that the same one
        // returns, not just a similar one.
        var before = bg.sprite;

        Click("CV_Photo/Photo_Btn");
        Assert.True(Photo.IsOn);
        Assert.False(Find("CV_DU").activeSelf);
        Assert.False(Find("CV_Photo/Photo_Btn").activeSelf);
        Click("CV_Photo/PhotoBar/Backdrop_Btn");
        Assert.EndsWith("Bg/" + Photo.Backdrop, bg.sprite!.name, StringComparison.Ordinal);
        Assert.NotSame(before, bg.sprite);
        Click("CV_Photo/PhotoBar/Zoom_Btn");
        // A smaller camera size shows less of the scene: 5 divided by 1.5 is about 3.33, which
        // enlarges the figure one and a half times.
        Assert.Equal(5f / 1.5f, Camera.main.orthographicSize, 3);
        Assert.Equal("Zoom 1.5×", Photo.ZoomText!.text);

        Click("CV_Photo/PhotoBar/Shoot_Btn");
        // The shot is stored by the shelf, so Flush comes before the record and the file are read.
        shelf.Flush();
        var look = Assert.Single(shelf.Looks);
        Assert.Equal((LookRecord.PhotoMode, LookOutcome.Photo, "Casual"), (look.Mode, look.Outcome, look.Theme));
        var saved = Assert.Single(Directory.GetFiles(_dir, "runway-photo-*.png"));
        Assert.Equal(saved, Photo.LastFile);
        PngFile.Decode(File.ReadAllBytes(saved), out int w, out int h);
        Assert.Equal((PhotoMode.PhotoWidth, PhotoMode.PhotoHeight), (w, h));
        Assert.NotNull(shelf.DecodePicture(look.Id, LookShelf.Picture.Thumb, out _, out _));

        Click("CV_Photo/PhotoBar/Done_Btn");
        Assert.False(Photo.IsOn);
        Assert.True(Find("CV_DU").activeSelf);
        Assert.Same(before, bg.sprite);
        Assert.Equal((5f, System.Numerics.Vector2.Zero), (Camera.main.orthographicSize, Camera.main.position));
    }

    [Fact]
    public void Esc_leaves_photo_mode_first_and_the_studio_stays_in_preview()
    {
        ToPreview();
        Click("CV_Photo/Photo_Btn");
        Key(KeyCode.Escape);
        Assert.False(Photo.IsOn);
        Assert.True(Find("CV_DU").activeSelf);
        Assert.Equal(GamePlay_1.Phase.Preview, Studio.phase);
        // One Escape does one thing: it ends photo mode and must not also raise the studio's exit
        // question.
        Assert.False(Find("CV_Top/PopUp/ExitQuestion").activeSelf);
    }
}
