using BaselineTennis.Core;

namespace Desktop;

/// <summary>
/// Ends the process cleanly when an exception escapes everything (the frame loop, the start-up, any thread):
/// the report goes to the log file, the player reads one sentence, and the exit status is 1.
/// </summary>
internal static class CrashExit
{
    public static void Install(string gameName, string dataFolder) =>
        AppDomain.CurrentDomain.UnhandledException += (_, args) =>
        {
            var failure = args.ExceptionObject as Exception ?? new InvalidOperationException(args.ExceptionObject?.ToString());
            Console.Error.WriteLine(CrashReport.Write(failure, dataFolder, gameName));
            Environment.Exit(1);
        };
}
