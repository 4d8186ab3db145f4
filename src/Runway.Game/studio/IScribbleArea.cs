using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// A paintable make-up area of the face as the studio's buttons see it; the painting
/// controller of each area implements it.
/// </summary>
public interface IScribbleArea
{
    /// <summary>Makes the texture the one the next strokes reveal.</summary>
    void ChangeScribbleTexture(Texture texture);

    /// <summary>Removes the area's make-up.</summary>
    void ClearCanvas_fun();

    /// <summary>Restores the area to the texture whole (the list's bare-look button).</summary>
    void ResetTexture_fun(Texture texture);
}
