/*
 * Loads the game's scenes headless in the states listed in States and looks for two kinds of
 * trouble: faults while a scene is built or run, and objects that stay in memory after the next
 * scene has loaded. Cases hands the names from States to both theories, which look up the arrange
 * step and run it before the load. SceneLoadCheck collects log lines, exceptions and unbound
 * fields for the first; Track and StillAlive use weak references for the second. A row added to
 * the scene table also needs an entry in States, or the coverage test fails.
 */
using System.Reflection;
using Runway.Game.Tests.Core;
using Runway.Platform;

namespace Runway.Game.Tests.House;

/// <summary>
/// Every row of the scene table, loaded headless in each state a player can enter it in: nothing may
/// log an error or a warning, throw, or leave a builder field of a controller unbound.
/// </summary>
[Collection("content")]
public sealed class AllScenesTests : GameFixture, IDisposable
{
    /// <summary>
    /// A field initialiser runs before the base class's constructor, so this holds the provider as
    /// it was before the fixture set anything up.
    /// </summary>
    private readonly IResourceProvider _previous = Resources.Provider;

    /// <summary>
    /// Looked up at each use, so the lambdas in the static States table reach the instance that is
    /// current when they run, not when the table was made.
    /// </summary>
    private static GameManager GM => GameManager.Instance;

    /// <summary>
    /// Fields a builder leaves empty on purpose, each with why: state the controller fills while it
    /// plays, or a part only some of its objects have.
    /// </summary>
    public static readonly (string field, string why)[] NotBuilderFields =
    {
        ("RenderTexturePainter._audiosource", "only the painter a brush draws with has a brush sound"),
        ("MakeUpButtons.scribbleImages", "a lens button swaps the eyes' sprite and paints nothing"),
        ("WheelManager.rewardDisplay", "the slot the wheel stopped on, while its prize shows"),
        ("ScreenEvent.Event_Obj", "the tournament card the player opened"),
        ("ScreenEvent.CashIcon", "flights land on the scene's coin bar when the screen has no icon of its own"),
        ("ScreenEvent.GemIcon", "flights land on the scene's gem bar when the screen has no icon of its own"),
        ("LockedCard.Caption", "only cards with a caption pulse it"),
        ("Store_Script.OtherCoins", "a second balance display, only where the store opens over bars of the scene's own"),
        ("Store_Script.OtherGems", "a second balance display, only where the store opens over bars of the scene's own"),
        ("LeaderBoardManager.nameTextTransform", "the row being filled"),
        ("LeaderBoardManager.rankTextTransform", "the row being filled"),
        ("LeaderBoardManager.iconImageTransform", "the row being filled"),
        ("LeaderBoardManager.flagImageTransform", "the row being filled"),
        ("LeaderBoardManager.distinctValueTransform", "the row being filled"),
        ("LeaderBoardManager.UserBoard", "the player's row once the board is filled"),
        ("LeaderBoard.UserObject", "the player's row once the board is filled"),
        ("LeaderBoard.Child", "the player's row once the board is filled"),
        ("Store_Script.Hub", "only the hub's store puts the hub's bars aside"),
        ("FeedbackManager.Hub", "only on the hub does Esc reach the dialog through the hub's steps; the results scene asks it itself"),
        ("GamePlay_1.Board", "only a duel's studio has a ranking board"),
    };

    public AllScenesTests(Content.LibraryFixture content)
    {
        // The library goes to the engine's services and to the static provider, so that both ways
        // of loading find the same content.
        engine.Services.Resources = content.Library;
        Resources.Provider = content.Library;
    }

    /// <summary>
    /// Listing IDisposable again on this class sends a dispose through the interface here first.
    /// The plain Dispose call inside reaches the inherited method and not this one, which has no
    /// simple name, so it does not recurse.
    /// </summary>
    void IDisposable.Dispose()
    {
        Resources.Provider = _previous;
        Dispose();
        // The folder exists only if a test wrote pictures. A file still in use raises an
        // IOException, which is dropped so that a failed clean-up does not fail the test.
        try { if (Directory.Exists(_pictures)) Directory.Delete(_pictures, recursive: true); } catch (IOException) { }
    }

    /// <summary>Each entry state: the scene table row, a name, and what the store and play context hold on the way in.</summary>
    public static readonly (string scene, string state, Action<AllScenesTests> arrange)[] States =
    {
        (SplashScene.Name, "first launch", _ => { }),
        (LoadingScene.Name, "to the menu", _ => GM.SceneName = SceneTable.MainMenuToken),
        (LoadingScene.Name, "to the selection", _ => { Training(); GM.SceneName = SceneTable.SelectionToken; }),
        (LoadingScene.Name, "to the studio", _ => { Training(); GM.SceneName = SceneTable.GamePlayToken; }),
        (LoadingScene.Name, "to the tournaments", _ => GM.SceneName = SceneTable.EventToken),
        (MainMenuScene.Name, "first start", _ => { }),
        (MainMenuScene.Name, "a returning player", _ => Returning()),
        (SelectionScene.Name, "training", _ => Training()),
        (GamePlayScene.Name, "training", _ => Training()),
        (GamePlayScene.Name, "career", _ => Career()),
        (GamePlayScene.Name, "tournament", _ => Tournament()),
        (WinLoseScene.Name, "training judged", _ => { Training(); GM.TrainingScore = 180; GM.Dress_ThemeFollow = 1; }),
        (WinLoseScene.Name, "career won", _ => { Career(); GM.User_Score = 170; GM.RandomUser_Score = 120; }),
        (WinLoseScene.Name, "career lost", _ => { Career(); GM.User_Score = 100; GM.RandomUser_Score = 150; }),
        (WinLoseScene.Name, "tournament match won", _ => { Tournament(); GM.WinProbablity = "Win"; }),
        (WinLoseScene.Name, "tournament match lost", _ => { Tournament(); GM.WinProbablity = "Lose"; }),
        (WinLoseScene.Name, "nothing judged", _ => GM.ModeName = null),
        (EventsScene.Name, "first visit", _ => { }),
        (EventsScene.Name, "a returning player", _ => Returning()),
        (VsScene.Name, "a tournament match", _ => Tournament()),
        (EventTimerScene.Name, "first visit", _ => { }),
        (LookbookScene.Name, "an empty book", t => t.Shelve(0)),
        (LookbookScene.Name, "three kept looks", t => t.Shelve(3)),
    };

    /// <summary>
    /// xUnit creates a new instance for each case, so each gets a folder name of its own and no
    /// case sees another's pictures.
    /// </summary>
    private readonly string _pictures = Path.Combine(Path.GetTempPath(), "runway-all-scenes-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Puts a shelf with the given number of looks on the engine, kept in memory so that a player's
    /// own book is not touched. With 0 the loop does not run and the book is empty.
    /// </summary>
    private void Shelve(int looks)
    {
        var repo = new MemoryLookRepository();
        // Counting from 1 gives each look its own score and minute: three looks score 151, 152 and
        // 153, dated 12:01 to 12:03. The index is used as a minute, so it must stay below 60.
        for (int i = 1; i <= looks; i++)
            repo.Add(new LookRecord { Theme = "Casual", Mode = GameManager.TrainingMode, Score = 150 + i, Date = new DateTime(2026, 12, 20, 12, i, 0) });
        LookShelf.Install(engine, new LookShelf(repo, null, _pictures));
    }

    /// <summary>
    /// Passes names alone, because xUnit can show and serialise strings but not lambdas. The tests
    /// find the lambda again with Single, so a pair of scene and state must occur once in States; a
    /// duplicate throws.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var (scene, state, _) in States) data.Add(scene, state);
        return data;
    }

    private static void Training()
    {
        GM.ModeName = GameManager.TrainingMode;
        GM.ThemeName = "Casual";
    }

    /// <summary>
    /// Writes preferences only and leaves the play mode alone; Career and Tournament build on it
    /// and add theirs.
    /// </summary>
    private static void Returning()
    {
        PlayerPrefs.SetInt(StoreKeys.ValOnce, 1);
        PlayerPrefs.SetInt(StoreKeys.Levelcount, 3);
        PlayerPrefs.SetInt(StoreKeys.Level(2), 1);
        PlayerPrefs.SetInt(StoreKeys.Rank_Total, 940);
        PlayerPrefs.SetInt(StoreKeys.TotalCoins, 2500);
        PlayerPrefs.SetInt(StoreKeys.TotalDiamond, 60);
        PlayerPrefs.SetString(StoreKeys.InputName, "Zoe");
        PlayerPrefs.SetString(StoreKeys.AvatarSelected, "7");
        PlayerPrefs.SetString(StoreKeys.FlagSelected, "4");
        PlayerPrefs.SetInt(StoreKeys.Card.Live(StoreKeys.Card.Name(1)), 1);
    }

    private static void Career()
    {
        Returning();
        GM.ModeName = GameManager.CareerMode;
        GM.ThemeName = "Office";
        PlayerPrefs.SetInt(StoreKeys.LvlNameSave, 2);
    }

    private static void Tournament()
    {
        Returning();
        GM.ModeName = GameManager.TournamentMode;
        GM.ThemeName = "Dance";
        GM.CountEventNo = "3";
        // The match count below is stored under this same name, "E3"; change one without the other
        // and the scene finds no match played.
        GM.TournamentName = "E3";
        GM.Fee_FW = "300";
        GM.ThemeName_FW = "(Dance)";
        GM.EventName_FW = "Paris Dance Week";
        GM.WCThemeName = "Dance";
        PlayerPrefs.SetInt(StoreKeys.Card.MatchCount("E3"), 1);
        PlayerPrefs.SetString(StoreKeys.RandomChar_Name, "Hana Mori");
        PlayerPrefs.SetString(StoreKeys.RandomChar_Avatar, "12");
        PlayerPrefs.SetString(StoreKeys.RandomChar_Flag, "9");
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_scene_loads_cleanly_in_each_state(string scene, string state)
    {
        var arrange = States.Single(s => s.scene == scene && s.state == state).arrange;
        // The arrange step is handed over rather than run here, so what it logs or throws is
        // reported as a problem of this case too.
        var problems = SceneLoadCheck.Run(engine, host, () => arrange(this), scene, NotBuilderFields.Select(f => f.field).ToHashSet());
        Assert.True(problems.Count == 0, $"{scene} ({state}):\n" + string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_scene_is_let_go_once_the_next_one_has_loaded(string scene, string state)
    {
        States.Single(s => s.scene == scene && s.state == state).arrange(this);
        engine.LoadSceneNow(scene);
        // Three seconds let the scene create what it makes while running, so those objects are
        // tracked as well.
        host.Advance(3);
        var left = Track(engine);
        // Without objects to follow, the check at the end would pass without having tested
        // anything.
        Assert.NotEmpty(left);
        const string next = "AllScenesTests.Next";
        // A scene with a single object takes over, so anything of the old scene still alive is
        // held by something outside it.
        SceneManager.Register(next, _ => { var marker = new GameObject("Next"); marker.SetActive(true); });
        engine.LoadSceneNow(next);
        // Work a scene left on other threads holds it until it ends; what it hands back must then let go.
        SpinWait.SpinUntil(() => LookShelf.Current.Idle, 30000);
        // A few frames let results from other threads be delivered and dropped before memory is
        // checked.
        Step(3);
        var kept = StillAlive(left);
        Assert.True(kept.Count == 0, $"{scene} ({state}) is still held after the next scene loaded: " + string.Join(", ", kept.Take(12)));
    }

    [Fact]
    public void A_lookbook_left_while_its_pictures_are_read_lets_go_once_they_arrive()
    {
        // At least one look is needed, since OpenFirstLook opens the first one shown.
        Shelve(3);
        engine.LoadSceneNow(LookbookScene.Name);
        host.Advance(3);
        var left = Track(engine);
        const string next = "AllScenesTests.AfterBook";
        SceneManager.Register(next, _ => new GameObject("Next").SetActive(true));
        // A look opened on the frame the player leaves: its pictures are read after the book is gone.
        OpenFirstLook();
        engine.LoadSceneNow(next);
        // The wait is asserted here because the test is about pictures that arrive late: if the
        // reads had not ended, what follows would say nothing about them.
        Assert.True(SpinWait.SpinUntil(() => LookShelf.Current.Idle, 30000));
        Step(3);
        var kept = StillAlive(left);
        Assert.True(kept.Count == 0, "the lookbook is held by its late pictures: " + string.Join(", ", kept.Take(12)));
    }

    // Apart, so no local of the test keeps the book alive.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void OpenFirstLook()
    {
        var book = Runway.Game.Lookbook.instance!;
        book.Open(book.Shown[0]);
    }

    /// <summary>A weak hold on every object and component the scene owns (not the lasting ones), made apart so no local keeps one alive.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static List<(string what, WeakReference held)> Track(Engine engine)
    {
        var list = new List<(string, WeakReference)>();
        void Walk(GameObject go)
        {
            // The path is stored as text beside the weak reference, so a failure can name the
            // object without keeping it alive.
            list.Add((go.path, new WeakReference(go)));
            // Components get their own entries, since one can be held, by an event handler for
            // instance, and the message should say which.
            foreach (var c in go.GetComponents<Component>()) list.Add((go.path + " " + c.GetType().Name, new WeakReference(c)));
            for (int i = 0; i < go.transform.childCount; i++) Walk(go.transform.GetChild(i).gameObject);
        }
        foreach (var root in engine.ActiveScene.GetRootGameObjects()) Walk(root);
        return list;
    }

    private static List<string> StillAlive(List<(string what, WeakReference held)> left)
    {
        // An object with a finalizer is freed only by a collection after that finalizer has run,
        // and may have kept others alive until then, so one pass is not enough.
        for (int i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        // Returns names rather than the objects, so that the result does not hold them.
        return left.Where(l => l.held.IsAlive).Select(l => l.what).ToList();
    }

    [Fact]
    public void Every_row_of_the_table_has_an_entry_state()
    {
        // Compares by scene name, so one state is enough to cover a row. The opposite, a state
        // whose scene has no row, is not checked here.
        var covered = States.Select(s => s.scene).ToHashSet();
        foreach (var row in SceneTable.All) Assert.Contains(row.Name, covered);
    }

    // The check itself: a row whose builder throws, logs or leaves a field unbound fails it.
    [Theory]
    [InlineData("throws", "failed to build")]
    [InlineData("warns", "warning: a warning")]
    [InlineData("unbound", "TrainingScoring.ScoreBox")]
    public void The_check_fails_a_broken_builder(string fault, string expected)
    {
        const string name = "AllScenesTests.Broken";
        // The builder runs when the check loads the scene, so its fault falls inside the log
        // capture and the try block.
        SceneManager.Register(name, _ =>
        {
            switch (fault)
            {
                case "throws": throw new InvalidOperationException("boom");
                case "warns": Log.Warning("a warning"); break;
                // The component is added with nothing assigned, so its public ScoreBox field stays
                // null and must be named in the report.
                case "unbound": new GameObject("Judge").AddComponent<TrainingScoring>(); break;
            }
        });
        // The empty set excuses no field. The expected text is matched as a fragment, because a
        // problem line also carries a path or an exception's text.
        var problems = SceneLoadCheck.Run(engine, host, () => { }, name, new HashSet<string>());
        Assert.Contains(problems, p => p.Contains(expected, StringComparison.Ordinal));
    }
}

/// <summary>Loads one scene and reports what went wrong: logged errors and warnings, and controller fields the builder left unbound.</summary>
public static class SceneLoadCheck
{
    public static List<string> Run(Engine engine, HeadlessHost host, Action arrange, string scene, IReadOnlySet<string> notBuilderFields, double seconds = 3)
    {
        var problems = new List<string>();
        // Log.Sink is static, so the earlier one is kept and put back in the finally block;
        // otherwise later tests would go on writing into this list.
        var sink = Log.Sink;
        Log.Sink = line =>
        {
            // Lines are recognised by their prefix, and other log lines are dropped while the
            // check runs.
            if (line.StartsWith("error:", StringComparison.Ordinal) || line.StartsWith("warning:", StringComparison.Ordinal)) problems.Add(line);
        };
        try
        {
            arrange();
            engine.LoadSceneNow(scene);
            // Looks at the fields straight after the load, before time advances. A field that a
            // controller fills later in play therefore counts as unbound unless it is on the list
            // of exceptions.
            Unbound(engine, problems, notBuilderFields);
            host.Advance(seconds);
        }
        catch (Exception e)
        {
            // An exception becomes one more problem, so those collected before it are still
            // reported.
            problems.Add("threw: " + e);
        }
        finally { Log.Sink = sink; }
        return problems;
    }

    /// <summary>Public object fields of the game's controllers that are still null once the scene is built.</summary>
    private static void Unbound(Engine engine, List<string> problems, IReadOnlySet<string> notBuilderFields)
    {
        var game = typeof(GameManager).Assembly;
        foreach (var root in engine.Roots())
            foreach (var b in Behaviours(root))
            {
                var type = b.GetType();
                // Takes the game's own controllers and leaves out the platform's behaviours, whose
                // empty fields are no concern of the builders.
                if (type.Assembly != game) continue;
                // These flags include public fields inherited from a base class. The report names
                // the object's actual type, so an exception for an inherited field must be written
                // with that type's name and not the base's.
                foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
                {
                    // Checks references to objects and components; arrays, lists, strings and
                    // numbers are passed over.
                    if (!typeof(GameObject).IsAssignableFrom(f.FieldType) && !typeof(Component).IsAssignableFrom(f.FieldType)) continue;
                    // GetValue returns a plain object, so this compares the reference itself with
                    // null. Exceptions are matched as "Type.Field", without a namespace, as in
                    // "LockedCard.Caption".
                    if (f.GetValue(b) == null && !notBuilderFields.Contains(type.Name + "." + f.Name)) problems.Add($"unbound: {type.Name}.{f.Name} on '{b.gameObject.path}'");
                }
            }
    }

    /// <summary>
    /// Walks depth first, an object before its children, and does not ask whether an object is
    /// active, so panels that start hidden are checked as well.
    /// </summary>
    private static IEnumerable<Behaviour> Behaviours(GameObject go)
    {
        foreach (var b in go.GetComponents<Behaviour>()) yield return b;
        for (int i = 0; i < go.transform.childCount; i++)
            foreach (var b in Behaviours(go.transform.GetChild(i).gameObject)) yield return b;
    }
}
