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

    protected override void Update()
    {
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
