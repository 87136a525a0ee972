namespace BaselineTennis.Core;

/// <summary>
/// What becomes of an exception nobody caught, just before the process ends: the whole of it, stack included,
/// goes to the log file, and the player is given one sentence naming that file. The stack stays off the console,
/// where it would only be a wall of text; it goes there only when no log file could be written.
/// </summary>
public static class CrashReport
{
    public static string Write(Exception failure, string folder, string productName)
    {
        var path = Logger.WriteToFileOnly(Logger.Level.Error, "Unhandled exception: " + failure, folder);
        return path is null
            ? productName + " stopped after an unexpected error and could not write its log in " + folder + ": " + failure
            : productName + " stopped after an unexpected error; the details are in " + path + ".";
    }
}
