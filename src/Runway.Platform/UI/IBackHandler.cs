namespace Runway.Platform;

/// <summary>
/// Something drawn over the scene (an advert card, a modal) that Esc closes before anything under it.
/// Registered with <see cref="EventSystem.AddBackHandler"/>; the highest order is asked first.
/// </summary>
public interface IBackHandler
{
    /// <summary>Where it sits in the stack of things Esc can close; higher is on top.</summary>
    int backOrder { get; }

    /// <summary>Closes what is open and returns true, or returns false when nothing of it is showing.</summary>
    bool OnBack();
}
