using System.Collections;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// Keeps the look the judges just scored: what she wore, read off the studio's figure, and her
/// sprites as drawn, handed to the shelf. Called once at the end of each judging.
/// </summary>
public static class LookKeeper
{
    /// <summary>Objects of the figure that are the studio's staging or a moment, not the look.</summary>
    private static readonly HashSet<string> NotTheLook = new(StringComparer.Ordinal) { "Spotlight", "Obj_Particle", "MU_Dress", "CloseEyes", "BrushDust", "ToolPos" };

    private const float BlinkWaitSeconds = 0.5f;

    /// <summary>A training look, judged against its theme.</summary>
    public static void KeepTraining(GamePlay_1? studio, int score)
    {
        var gm = GameManager.Instance;
        Keep(studio, new LookRecord
        {
            Theme = gm.ThemeName ?? "",
            Mode = gm.ModeName ?? GameManager.TrainingMode,
            Score = score,
            Outcome = LookOutcome.Judged,
        });
    }

    /// <summary>A career or tournament look, judged in a duel against the rival on the bracket.</summary>
    public static void KeepDuel(GamePlay_1? studio, int score, int rivalScore)
    {
        var gm = GameManager.Instance;
        Keep(studio, new LookRecord
        {
            Theme = gm.ThemeName ?? "",
            Mode = gm.ModeName ?? "",
            Score = score,
            RivalName = Shorten(PlayerPrefs.GetString(StoreKeys.RandomChar_Name)),
            RivalAvatar = Prefs.BareName(PlayerPrefs.GetString(StoreKeys.RandomChar_Avatar)),
            RivalScore = rivalScore,
            Outcome = score > rivalScore ? LookOutcome.Win : score < rivalScore ? LookOutcome.Loss : LookOutcome.Draw,
        });
    }

    private static string? Shorten(string? name) =>
        string.IsNullOrWhiteSpace(name) ? null : name.Length > 40 ? name[..40] : name;

    /// <summary>The look on the studio's figure, kept once its eyes are open.</summary>
    private static void Keep(GamePlay_1? studio, LookRecord record)
    {
        if (studio == null || studio.IsDestroyed || studio.Char == null) return;
        studio.StartCoroutine(KeepWhenEyesOpen(studio, record with { Date = DateTimeExtension.Now(), Skin = GameManager.Instance.CharSkin_Color }));
    }

    private static IEnumerator KeepWhenEyesOpen(GamePlay_1 studio, LookRecord record)
    {
        // A blink would keep her with her eyes shut; wait it out, briefly.
        for (float waited = 0; waited < BlinkWaitSeconds && EyesClosed(studio); waited += Time.unscaledDeltaTime)
            yield return null;
        var steps = KeepInSteps(studio, record);
        while (steps.MoveNext()) yield return null;
    }

    /// <summary>
    /// The frame thread's share of keeping a look, a frame a step: the figure's sprites, the face's,
    /// then what she wore and the hand-over to the shelf. Each step is a few hundredths of a millisecond.
    /// </summary>
    public static IEnumerator KeepInSteps(GamePlay_1 studio, LookRecord record)
    {
        if (studio.Char == null) yield break;
        var figure = LookLayers.Take(studio.Char.transform, Skip);
        yield return null;
        if (studio.IsDestroyed || studio.Char == null) yield break;
        var face = studio.Char_Mu == null ? null : LookLayers.Take(studio.Char_Mu.transform, Skip);
        yield return null;
        if (studio.IsDestroyed || studio.Char == null) yield break;
        LookShelf.Current.Keep(record with { Items = Worn(studio.Char.GetComponent<Character>()) }, figure, face);
    }

    private static bool EyesClosed(GamePlay_1 studio) =>
        studio.Char_Mu?.transform.Find("CloseEyes") is { } closed && closed.gameObject.activeSelf;

    /// <summary>Objects of the figure that are not the look: staging, particles, the closed-eyes layer.</summary>
    public static bool Skip(GameObject go) => NotTheLook.Contains(go.name);

    /// <summary>The catalogue items on the figure: every shown clothing layer whose sprite is in its category's list.</summary>
    public static IReadOnlyList<WornItem> Worn(Character? character)
    {
        var list = new List<WornItem>();
        if (character == null) return list;
        for (int d = 0; d < character.Female1_Objects.Length; d++)
        {
            var layer = character.Female1_Objects[d];
            if (layer == null || !layer.gameObject.activeSelf || layer.sprite == null) continue;
            if ((uint)d >= (uint)character.Female1_sprites.data.Count) continue;
            var name = SpriteNames.Bare(layer.sprite);
            if (Index(character.Female1_sprites.data[d].sprites).TryGetValue(name, out int item)) list.Add(new WornItem(d, item, name));
        }
        return list;
    }

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<SpriteList, Dictionary<string, int>> Indexes = new();

    // Item numbers by sprite name, made once a catalogue list: keeping a look reads eight names, not four hundred.
    private static Dictionary<string, int> Index(SpriteList sprites) => Indexes.GetValue(sprites, list =>
    {
        var index = new Dictionary<string, int>(list.Length, StringComparer.Ordinal);
        for (int i = 0; i < list.Length; i++) index.TryAdd(list.NameAt(i), i);
        return index;
    });
}
