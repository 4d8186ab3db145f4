using System.Numerics;

namespace Runway.Platform;

/// <summary>Tweens on their targets: <c>panel.transform.LocalMoveY(-16.5f, 0.37f).SetEase(Ease.OutQuad)</c>.</summary>
public static class TweenExtensions
{
    // ---------- transform: position ----------

    /// <summary>World position (the space of the object's root: world units, or reference pixels under a canvas).</summary>
    public static Tween MoveTo(this Transform t, Vector3 to, float duration) =>
        new ValueTween<Vector3>(duration, t, () => t.position, to, v => t.position = v, Lerp.Vector3);

    public static Tween MoveX(this Transform t, float x, float duration) =>
        new ValueTween<float>(duration, t, () => t.position.X, x, v => { var p = t.position; t.position = new Vector3(v, p.Y, p.Z); }, Lerp.Float);

    public static Tween MoveY(this Transform t, float y, float duration) =>
        new ValueTween<float>(duration, t, () => t.position.Y, y, v => { var p = t.position; t.position = new Vector3(p.X, v, p.Z); }, Lerp.Float);

    public static Tween LocalMoveTo(this Transform t, Vector3 to, float duration) =>
        new ValueTween<Vector3>(duration, t, () => t.localPosition, to, v => t.localPosition = v, Lerp.Vector3);

    public static Tween LocalMoveX(this Transform t, float x, float duration) =>
        new ValueTween<float>(duration, t, () => t.localPosition.X, x, v => { var p = t.localPosition; t.localPosition = new Vector3(v, p.Y, p.Z); }, Lerp.Float);

    public static Tween LocalMoveY(this Transform t, float y, float duration) =>
        new ValueTween<float>(duration, t, () => t.localPosition.Y, y, v => { var p = t.localPosition; t.localPosition = new Vector3(p.X, v, p.Z); }, Lerp.Float);

    // ---------- transform: scale and rotation ----------

    public static Tween ScaleTo(this Transform t, Vector3 to, float duration) =>
        new ValueTween<Vector3>(duration, t, () => t.localScale, to, v => t.localScale = v, Lerp.Vector3);

    /// <summary>Uniform local scale (x, y and z).</summary>
    public static Tween ScaleTo(this Transform t, float to, float duration) => t.ScaleTo(new Vector3(to, to, to), duration);

    public static Tween ScaleX(this Transform t, float x, float duration) =>
        new ValueTween<float>(duration, t, () => t.localScale.X, x, v => { var s = t.localScale; t.localScale = new Vector3(v, s.Y, s.Z); }, Lerp.Float);

    public static Tween ScaleY(this Transform t, float y, float duration) =>
        new ValueTween<float>(duration, t, () => t.localScale.Y, y, v => { var s = t.localScale; t.localScale = new Vector3(s.X, v, s.Z); }, Lerp.Float);

    /// <summary>World rotation about z to <c>euler.Z</c> degrees, through the angles between (no wrap-around).</summary>
    public static Tween RotateTo(this Transform t, Vector3 euler, float duration) =>
        new ValueTween<float>(duration, t, () => t.eulerAngles.Z, euler.Z, v => t.eulerAngles = new Vector3(0, 0, v), Lerp.Float);

    /// <summary>Local rotation about z to <c>euler.Z</c> degrees, through the angles between (no wrap-around).</summary>
    public static Tween LocalRotateTo(this Transform t, Vector3 euler, float duration) =>
        new ValueTween<float>(duration, t, () => t.localRotationZ, euler.Z, v => t.localRotationZ = v, Lerp.Float);

    // ---------- colour, fade and fill ----------

    public static Tween FadeTo(this SpriteRenderer r, float alpha, float duration) =>
        new ValueTween<float>(duration, r, () => r.color.a, alpha, a => r.color = r.color.WithAlpha(a), Lerp.Float);

    /// <summary>Fades an image, a text or a raw image.</summary>
    public static Tween FadeTo(this Graphic g, float alpha, float duration) =>
        new ValueTween<float>(duration, g, () => g.color.a, alpha, a => g.color = g.color.WithAlpha(a), Lerp.Float);

    public static Tween FadeTo(this CanvasGroup g, float alpha, float duration) =>
        new ValueTween<float>(duration, g, () => g.alpha, alpha, a => g.alpha = a, Lerp.Float);

    public static Tween ColorTo(this SpriteRenderer r, Color to, float duration) =>
        new ValueTween<Color>(duration, r, () => r.color, to, c => r.color = c, Lerp.Color);

    public static Tween ColorTo(this Graphic g, Color to, float duration) =>
        new ValueTween<Color>(duration, g, () => g.color, to, c => g.color = c, Lerp.Color);

    public static Tween FillTo(this Image image, float amount, float duration) =>
        new ValueTween<float>(duration, image, () => image.fillAmount, amount, f => image.fillAmount = f, Lerp.Float);

    // ---------- counting ----------

    /// <summary>Counts a text from one integer to another, writing each step (formatted, or plain digits).</summary>
    public static Tween CountTo(this Text text, int from, int to, float duration, Func<int, string>? format = null) =>
        // Plain numbers are written into the text's own characters: a count-up makes no string a step.
        format != null ? Tween.Count(from, to, duration, v => text.text = format(v), text) : Tween.Count(from, to, duration, text.SetNumber, text);

    // ---------- ending ----------

    /// <summary>Kills every tween on this target; returns how many.</summary>
    public static int KillTweens(this Component target, bool complete = false) => Tween.Kill(target, complete);
}
