using Runway.Game.Tests.Frontend;
using Runway.Platform;

namespace Runway.Game.Tests.Retention;

/// <summary>A device whose clock only moves when the test moves it.</summary>
public sealed class ManualClock : IDeviceService
{
    public DateTime Now { get; set; } = new(2026, 12, 24, 9, 30, 0);
    public bool OpenUrl(string url) => true;
    public bool OpenMail(string address, string subject) => true;
}

/// <summary>The hub past its first-run guide, on a clock the test turns.</summary>
public abstract class RetentionFixture : FrontendFixture
{
    protected readonly ManualClock clock = new();

    protected RetentionFixture() => engine.Services.Device = clock;

    protected MainMenu QuietMenu(int step = 5)
    {
        PlayerPrefs.SetInt("valOnce", 1);
        PlayerPrefs.SetInt("Step", step);
        return OpenMenu();
    }
}
