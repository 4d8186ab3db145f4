#pragma warning disable RS0030 // A command-line front end owns its console output.
using System.CommandLine;
using Runway;

// Exit codes: 0 fine, 1 a failed run (script, store command), 2 bad command line, 3 data folder in use.
try
{
    var parsed = GameCommandLine.Build().Parse(args);
    if (parsed.Errors.Count > 0)
    {
        Console.Error.WriteLine($"runway: {parsed.Errors[0].Message} (see --help)");
        return ExitCodes.Usage;
    }
    return parsed.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
}
catch (UsageException e)
{
    Console.Error.WriteLine($"runway: {e.Message}");
    return ExitCodes.Usage;
}
catch (Exception e)
{
    Console.Error.WriteLine($"runway: stopped by an unexpected fault: {e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")}");
    Runway.Platform.Log.Exception(e);
    return ExitCodes.Failed;
}
