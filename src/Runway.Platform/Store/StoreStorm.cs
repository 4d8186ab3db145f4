namespace Runway.Platform;

/// <summary>
/// A write storm for the kill test: writes "storm_i" = i and reports "ok i" once each write
/// has returned, so whoever kills the process knows which values must survive.
/// </summary>
public static class StoreStorm
{
    public const string KeyPrefix = "storm_";

    public static void Run(IProgressStore store, TextWriter output, int count)
    {
        for (var i = 0; i < count; i++)
        {
            store.SetInt(KeyPrefix + i, i);
            output.WriteLine($"ok {i}");
            output.Flush();
        }
    }
}
