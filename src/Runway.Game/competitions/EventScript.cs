using Runway.Platform;

namespace Runway.Game;

/// <summary>The tournaments scene: currencies, the card list and its scroll, the exit and the event screen's back control.</summary>
public sealed class EventScript : Behaviour
{
    public static EventScript? instance;

    public GameObject? ExitScene_Btn, ExitEvent_Btn, StoreBackBtn;
    public Text? TotalCoins, TotalDiamonds;
    public bool EventDetail_Active;
    public GameObject? SoundObj;
    public ScrollRect? CardPanel;
    public Transform? Container;
    public float[] ScrollValues = Array.Empty<float>();
    public int Val;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Plays one of the scene's sounds by its index in the sound table.</summary>
    public void Sound(int index) => SoundObject.Play(SoundObj, index);
}
