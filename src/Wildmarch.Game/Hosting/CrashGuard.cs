namespace Wildmarch.Game.Hosting;

/// <summary>
/// Runs the program so that an error nobody caught ends in a crash report in the player's data folder and
/// one line on stderr, with exit code 1, instead of a stack trace. The report is written from an exception
/// filter, before the stack unwinds, so the game that failed (its frame, scenes and saved progress) is
/// still there to be described.
/// </summary>
public static class CrashGuard
{
    public const int ExitCode = 1;

    private static int _watchingOtherThreads;

    /// <summary>Runs <paramref name="program"/>; the report goes into <paramref name="folder"/>, else the player's data folder.</summary>
    public static int Run(Func<int> program, TextWriter stderr, string? folder = null)
    {
        if (Interlocked.Exchange(ref _watchingOtherThreads, 1) == 0)
            AppDomain.CurrentDomain.UnhandledException += (_, e) =>
            {
                // another thread's error: the game's own thread has its runtime, this one has none
                if (e.ExceptionObject is Exception error) Report(error, stderr, folder);
            };
        try
        {
            return program();
        }
        catch (Exception error) when (Report(error, stderr, folder))
        {
            return ExitCode;
        }
    }

    private static bool Report(Exception error, TextWriter stderr, string? folder)
    {
        var path = CrashReport.Write(Runtime.CurrentOrNull, error, folder ?? DataFolders.Default(), stderr);
        stderr.WriteLine(CrashReport.PointerLine(path));
        return true;
    }
}
