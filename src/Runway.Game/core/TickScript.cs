using Runway.Platform;

namespace Runway.Game;

/// <summary>Hides a tick mark with the studio's tick sound.</summary>
public sealed class TickScript : Behaviour
{
    public GameObject? Tick;

    /// <summary>The studio's sound object; its child 6 is the tick sound.</summary>
    public GameObject? SoundObj;

    public void off()
    {
        SoundObject.Play(SoundObj, StudioIndex.Sound.TickOff);
        Tick?.SetActive(false);
    }
}
