using System.Collections;
using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// The three-page mode carousel of collider sprite buttons. The strip rests at one of three
/// positions; an arrow moves it one page, and does nothing while it is between pages.
/// The keyboard's arrow keys press the arrows that show.
/// </summary>
public sealed class ModeSelection : Behaviour
{
    public Transform? Container;
    public AudioSource? ClickSound;
    /// <summary>Moves the strip on to the next page (it shows on the right of the screen).</summary>
    public GameObject? LeftArrow;
    /// <summary>Moves the strip back a page.</summary>
    public GameObject? RightArrow;

    public const float Page1 = -16.5f;
    public const float Page2 = -34.7f;
    public const float StripY = -0.14f;
    public const float MoveSeconds = 0.5f;
    public static readonly float[] PageTopY = { 6.83f, 6.95f, 6.81f };

    private bool _leaving;

    /// <summary>Words on a page fade out as it leaves the centre, so a neighbour peeking in at the window's edge shows no cut words.</summary>
    public const float WordsFullWithin = 6f, WordsGoneBeyond = 10f;

    // Per page: its texts, and the whole play mark, which peeks in as a cut pill otherwise.
    private List<Graphic>[] _words = Array.Empty<List<Graphic>>();

    protected override void Start()
    {
        if (Container == null) return;
        _words = new List<Graphic>[Container.childCount];
        for (int i = 0; i < _words.Length; i++)
        {
            var page = Container.GetChild(i);
            var words = page.gameObject.GetComponentsInChildren<Text>(true).Cast<Graphic>().ToList();
            if (page.TryGetChild(SelectionIndex.Page.PlayMark) is { } mark)
                foreach (var g in mark.gameObject.GetComponentsInChildren<Graphic>(true)) if (!words.Contains(g)) words.Add(g);
            _words[i] = words;
        }
        FadeWords();
    }

    /// <summary>A page's words, by how far its centre is from the window's centre (strip units).</summary>
    public static float WordsAlpha(float distance) =>
        Math.Clamp((WordsGoneBeyond - Math.Abs(distance)) / (WordsGoneBeyond - WordsFullWithin), 0f, 1f);

    private void FadeWords()
    {
        if (Container == null) return;
        for (int i = 0; i < _words.Length && i < Container.childCount; i++)
        {
            float a = WordsAlpha(Container.GetChild(i).localPosition.X + Container.localPosition.X);
            foreach (var g in _words[i])
            {
                if (g.color.a == a) continue;
                g.color = g.color.WithAlpha(a);
                // A faded play mark takes no taps.
                if (g.gameObject.GetComponent<Button>() is { } b) b.interactable = a > 0.5f;
            }
        }
    }

    protected override void Update()
    {
        FadeWords();
        if (Input.GetKeyDown(KeyCode.Right) && Usable(LeftArrow)) Left_Btn();
        else if (Input.GetKeyDown(KeyCode.Left) && Usable(RightArrow)) Right_Btn();
    }

    private static bool Usable(GameObject? arrow) =>
        arrow != null && arrow.activeInHierarchy && arrow.GetComponent<SpriteButton>() is { isActiveAndEnabled: true, interactable: true };

    public void Left_Btn() => StartCoroutine(Left_Wait());

    private IEnumerator Left_Wait()
    {
        Click();
        yield return Wait.Seconds(0.12f);
        if (Container == null) yield break;
        float x = Container.localPosition.X;
        if (x == 0f)
        {
            RightArrow?.SetActive(true);
            MoveTo(Page1);
        }
        else if (x == Page1)
        {
            MoveTo(Page2);
            LeftArrow?.SetActive(false);
            RightArrow?.SetActive(true);
        }
        PlacePageTops();
    }

    public void Right_Btn() => StartCoroutine(Right_Wait());

    private IEnumerator Right_Wait()
    {
        Click();
        yield return Wait.Seconds(0.12f);
        if (Container == null) yield break;
        float x = Container.localPosition.X;
        if (x == Page2)
        {
            LeftArrow?.SetActive(true);
            MoveTo(Page1);
        }
        else if (x == Page1)
        {
            MoveTo(0f);
            RightArrow?.SetActive(false);
            LeftArrow?.SetActive(true);
        }
        PlacePageTops();
    }

    private void MoveTo(float x)
    {
        if (Container == null) return;
        Container.LocalMoveTo(new Vector3(x, StripY, Container.localPosition.Z), MoveSeconds);
    }

    private void PlacePageTops()
    {
        if (Container == null) return;
        for (int i = 0; i < PageTopY.Length; i++)
        {
            var top = Container.TryGetChild(i)?.TryGetChild(SelectionIndex.Page.Top);
            if (top == null) continue;
            var p = top.localPosition;
            top.localPosition = new Vector3(p.X, PageTopY[i], p.Z);
        }
    }

    /// <summary>A page's button: no page takes another tap, then the loading screen opens for the chosen mode.</summary>
    public void Btn_Click_fun()
    {
        if (_leaving) return;
        _leaving = true;
        if (Container != null)
        {
            foreach (var page in Container.children)
            {
                var button = page.TryGetChild(SelectionIndex.Page.Button)?.gameObject;
                if (button == null) continue;
                if (button.GetComponent<SpriteButton>() is { } b) b.enabled = false;
                if (button.GetComponent<BoxCollider2D>() is { } c) c.enabled = false;
            }
        }
        StartCoroutine(Btn_Click_Wait());
    }

    private static IEnumerator Btn_Click_Wait()
    {
        yield return Wait.Seconds(0.2f);
        yield return Wait.Seconds(0.02f);
        SceneManager.LoadScene(LoadingScene.Name);
    }

    public void HomeBtn()
    {
        if (_leaving) return;
        _leaving = true;
        SceneManager.LoadScene(MainMenuScene.Name);
    }

    private void Click()
    {
        if (ClickSound != null) PlaySound.Instance?.PlaySfx(ClickSound.gameObject, false);
    }
}
