namespace Runway.Platform;

/// <summary>Advertising: rewarded videos complete through a callback only when watched to the end.</summary>
public interface IAdvertService
{
    void ShowRewarded(int placement, Action onCompleted);
    void ShowInterstitial(int placement);
    void ShowBanner();
    void HideBanner();
    void ShowMediumRectangle();
    void HideMediumRectangle();
    void ShowAppOpen();
    void PreloadRewarded();
    bool IsRewardedReady { get; }
}

/// <summary>Analytics: a named event with one parameter.</summary>
public interface IAnalyticsService
{
    bool IsReady { get; }
    void LogEvent(string name, string parameterName, string parameterValue);
}

/// <summary>The world outside the game: addresses, mail and the local clock.</summary>
public interface IDeviceService
{
    /// <summary>Opens an address; false when nothing could open it (the game then says so calmly).</summary>
    bool OpenUrl(string url);
    bool OpenMail(string address, string subject);
    DateTime Now { get; }
}

/// <summary>Every service a game reaches through the engine, with doubles for tests.</summary>
public sealed class EngineServices
{
    public IResourceProvider Resources { get; set; } = Platform.Resources.Default;
    public IProgressStore Store { get; set; } = new MemoryProgressStore();
    public IAudioDevice Audio { get; set; } = new SilentAudioDevice();
    public IAdvertService Adverts { get; set; } = new RecordingAdverts();
    public IAnalyticsService Analytics { get; set; } = new RecordingAnalytics();
    public IDeviceService Device { get; set; } = new SystemClockDevice();
    public RandomService Random { get; set; } = new(Environment.TickCount);
}

/// <summary>Adverts that complete at once and remember what was asked: the test double.</summary>
public sealed class RecordingAdverts : IAdvertService
{
    public List<string> Calls { get; } = new();

    /// <summary>When false, rewarded videos are "closed early" and grant nothing.</summary>
    public bool CompleteRewarded { get; set; } = true;

    public bool IsRewardedReady => true;
    public void ShowRewarded(int placement, Action onCompleted)
    {
        Calls.Add($"rewarded:{placement}");
        if (CompleteRewarded) onCompleted();
    }
    public void ShowInterstitial(int placement) => Calls.Add($"interstitial:{placement}");
    public void ShowBanner() => Calls.Add("banner:show");
    public void HideBanner() => Calls.Add("banner:hide");
    public void ShowMediumRectangle() => Calls.Add("mrec:show");
    public void HideMediumRectangle() => Calls.Add("mrec:hide");
    public void ShowAppOpen() => Calls.Add("appopen");
    public void PreloadRewarded() => Calls.Add("preload");
}

public sealed class RecordingAnalytics : IAnalyticsService
{
    public bool IsReady { get; set; } = true;
    public List<(string name, string parameter, string value)> Events { get; } = new();
    public void LogEvent(string name, string parameterName, string parameterValue) => Events.Add((name, parameterName, parameterValue));
}

/// <summary>A device whose clock can start at a chosen time and then run on (or stand still in tests).</summary>
public sealed class SystemClockDevice : IDeviceService
{
    private readonly DateTime? _start;
    private readonly System.Diagnostics.Stopwatch _since = System.Diagnostics.Stopwatch.StartNew();

    public SystemClockDevice(DateTime? startAt = null) { _start = startAt; }

    public List<string> Opened { get; } = new();
#pragma warning disable RS0030 // The device clock is the one reader of the wall clock.
    public DateTime Now => _start.HasValue ? _start.Value + _since.Elapsed : DateTime.Now;
#pragma warning restore RS0030
    public bool OpenUrl(string url) { Opened.Add(url); return true; }
    public bool OpenMail(string address, string subject) { Opened.Add("mailto:" + address); return true; }
}

/// <summary>
/// The one source of random draws. Uniform integers from a to b, both included; a seed
/// replays the same game.
/// </summary>
public sealed class RandomService
{
    private Random _random;

#pragma warning disable RS0030 // The random service owns the one generator.
    public RandomService(int seed) { Seed = seed; _random = new Random(seed); }
#pragma warning restore RS0030

    public int Seed { get; private set; }

#pragma warning disable RS0030 // The random service owns the one generator.
    public void Reseed(int seed) { Seed = seed; _random = new Random(seed); }
#pragma warning restore RS0030

    /// <summary>A uniform integer in [min, max], both included; swapped bounds are put in order.</summary>
    public int Range(int minInclusive, int maxInclusive)
    {
        if (maxInclusive < minInclusive) (minInclusive, maxInclusive) = (maxInclusive, minInclusive);
        return (int)_random.NextInt64(minInclusive, (long)maxInclusive + 1);
    }

    /// <summary>A uniform float in [min, max).</summary>
    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    public float value => (float)_random.NextDouble();

    public static RandomService Current => Engine.Current?.Services.Random ?? _fallback;
    private static readonly RandomService _fallback = new(1);
}
