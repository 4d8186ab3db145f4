namespace Runway;

internal static class ExitCodes
{
    public const int Ok = 0;
    public const int Failed = 1;
    public const int Usage = 2;
    public const int FolderInUse = Runway.Platform.DataFolder.LockedExitCode;
}

/// <summary>Input the user gave that cannot be used (an unreadable script); one line, exit code 2.</summary>
internal sealed class UsageException(string message) : Exception(message);
