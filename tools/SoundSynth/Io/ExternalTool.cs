/*
 * Looks helper programs up on the PATH and runs them to completion, turning a non-zero exit code
 * into an exception that carries the tool's own error text.
 */
using System.Diagnostics;

namespace SoundSynth.Io;

/// <summary>Runs a helper program found on the PATH, with arguments passed as a list (never through a shell).</summary>
public static class ExternalTool
{
    public static bool IsInstalled(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        return path.Split(Path.PathSeparator).Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, program)));
    }

    public static void Run(string program, IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start " + program + ".");
        // Standard error is drained in the background while standard output is read here. Reading
        // them one after the other could deadlock, because the child blocks once the pipe nobody
        // is reading is full.
        var errors = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{program} failed with exit code {process.ExitCode}: {errors.Result.Trim()}");
        }
    }
}
