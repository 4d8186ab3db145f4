/*
 * Gives studio tests their way into the scene: shortcuts to the live singletons, helpers that
 * bring the game to a phase, and lookups for items and tabs. The phase helpers build on each
 * other, from LoadStudio through ToMakeUp to ToDressUp, and each later one asserts the phase it
 * reached, so a broken start fails there and not in the test body.
 */
using System.Numerics;
using Runway.Game.Tests.Core;
using Runway.Platform;

namespace Runway.Game.Tests.Studio;

/// <summary>The studio scene on the headless host, with clicks through the real pointer.</summary>
public abstract class StudioFixture : GameFixture
{
    protected static GamePlay_1 Studio => GamePlay_1.instance!;
    protected static BuyPanel Buy => BuyPanel.instance!;
    protected static PopUp Pop => PopUp.instance!;
    protected static Character Figure => Character.instance!;
    protected static GameManager GM => GameManager.Instance;

    protected void LoadStudio(string mode = GameManager.TrainingMode, string? theme = "Casual")
    {
        // Mode and theme go to the manager before the scene loads, because the studio works from
        // them as it starts.
        GM.ModeName = mode;
        GM.ThemeName = theme;
        engine.LoadSceneNow(GamePlayScene.Name);
        Step();
    }

    /// <summary>Card shown, then closed: the make-up phase, its panel in place.</summary>
    protected void ToMakeUp(string mode = GameManager.TrainingMode, string? theme = "Casual")
    {
        LoadStudio(mode, theme);
        RunFor(1.1);
        Click(Studio.CardObj!);
        RunFor(1.1);
        Assert.Equal(GamePlay_1.Phase.MakeUp, Studio.phase);
    }

    protected void ToDressUp(string mode = GameManager.TrainingMode, string? theme = "Casual")
    {
        ToMakeUp(mode, theme);
        Click(Path("CV_MU/MP_MU/Dressup_Btn"));
        // The wait covers the whole change animation; at 0.6 seconds it is still showing.
        RunFor(2.8);
        Assert.Equal(GamePlay_1.Phase.DressUp, Studio.phase);
    }

    protected GameObject Path(string path) => Find(path);

    /// <summary>
    /// Passing true includes inactive objects, so items in closed tabs are found too. First throws
    /// when no button has both ids.
    /// </summary>
    protected DressButtons Item(int decoreId, int itemId) =>
        engine.Roots().SelectMany(r => r.GetComponentsInChildren<DressButtons>(true)).First(b => b.DecoreId == decoreId && b.itemId == itemId);

    protected MakeUpButtons MakeupItem(CharacterItems kind, int itemId) =>
        engine.Roots().SelectMany(r => r.GetComponentsInChildren<MakeUpButtons>(true)).First(b => b.ItemType == kind && b.itemId == itemId);

    protected GameObject DressTab(int decoreId) => Path("CV_DU/MP_DU/DU_SidePanel/" + GamePlayScene.DressTabs[decoreId]);

    protected static SpriteRenderer Layer(int decoreId) => Figure.Female1_Objects[decoreId]!;

    protected static string Bare(Sprite? s) => SpriteNames.Bare(s);

    /// <summary>Counts every hand-off to judging.</summary>
    protected int HandOffs;

    protected void CountHandOffs()
    {
        // Both hooks return true and raise the same counter, so a test compares HandOffs without
        // caring which mode handed over.
        GameHooks.TrainingJudging = Feature.Of("training judging", () => { HandOffs++; return true; }, "no judges");
        GameHooks.DuelJudging = Feature.Of("duel judging", () => { HandOffs++; return true; }, "no judges");
    }

    protected void Preview()
    {
        Click(Studio.PreviewBtn!);
        RunFor(1.0);
        Assert.Equal(GamePlay_1.Phase.Preview, Studio.phase);
    }

}
