/*
 * Finds the samples by reflection, picks the one named on the command line and runs its scene in
 * the engine host until the host stops or the frame limit is reached. Exit codes are 0 for a
 * normal end, help or version, 1 when no window can be had, and 2 for bad arguments.
 */
using System.Globalization;
using Desktop;
using Orbel;
using Showcase;

// Opens a window on one sample scene, for looking at engine and game pieces outside the game:
//   dotnet run --project tools/Showcase -- <sample> [--frames N] [--screenshot FILE] [--data-dir DIR] [--frame-stats]
// SHOWCASE_SIZE=WxH then sizes the window, to look at a layout at a size of another shape.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
// The default above covers threads without a culture of their own; this sets the running thread as
// well.
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

// A new sample needs no registration, only a parameterless constructor, through which
// CreateInstance makes it.
var samples = typeof(IShowcaseSample).Assembly.GetTypes()
    .Where(t => typeof(IShowcaseSample).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
    .Select(t => (IShowcaseSample)Activator.CreateInstance(t)!)
    .OrderBy(s => s.Name, StringComparer.Ordinal)
    .ToList();

// Only the first argument can name the sample. When it starts with -- there is no name, and all
// arguments go to the option parser.
var sampleName = args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? args[0] : null;
if (!DesktopOptions.TryParse(sampleName is null ? args : args[1..], out var options, out var error))
    return Refuse(error);
if (options.Help)
{
    Console.WriteLine(Usage());
    return 0;
}
if (options.Version)
{
    Console.WriteLine($"Baseline Tennis showcase {Application.Version}");
    return 0;
}
// Checked after help and version, so those work without a sample.
if (samples.FirstOrDefault(s => s.Name == sampleName) is not { } sample)
    return Refuse(sampleName is null ? "Name a sample." : $"Unknown sample '{sampleName}'.");

if (DisplayProbe.FindProblem() is { } problem)
{
    Console.Error.WriteLine($"The showcase needs a graphical desktop with OpenGL, and {problem}.");
    return 1;
}
using var backend = new RaylibBackend("Showcase: " + sample.Name);
if (!backend.IsReady)
{
    Console.Error.WriteLine("The showcase could not open a window (no display with OpenGL 3.3).");
    return 1;
}
var host = new EngineHost(backend, new HostOptions
{
    PersistentDataFolder = options.DataDirectory ?? Path.Combine(Path.GetTempPath(), "baseline-tennis-showcase"),
    RegisterContent = () => DesktopDevices.Install(backend, sample.Register),
});
backend.Show();
// An unset or malformed size leaves the window as it is.
if (WindowSize(Environment.GetEnvironmentVariable("SHOWCASE_SIZE")) is { } size) Raylib_cs.Raylib.SetWindowSize(size.Width, size.Height);
host.Start();
// SHOWCASE_SHOT_EVERY=N also saves every Nth frame beside the screenshot, as FILE-<frame>.png.
var shotEvery = int.TryParse(Environment.GetEnvironmentVariable("SHOWCASE_SHOT_EVERY"), NumberStyles.None,
    CultureInfo.InvariantCulture, out var every) && every > 0 ? every : 0;
var stats = options.FrameStats ? new FrameStats() : null;
var frame = 0;
while (true)
{
    frame++;
    var last = options.Frames is int limit && frame >= limit;
    // Requested before RunFrame so that the request is pending while the frame runs. The last
    // frame takes the plain file name; with an interval of 10 and shot.png, frame 20 goes to
    // shot-20.png.
    if (last && options.ScreenshotPath is not null) backend.RequestScreenshot(options.ScreenshotPath);
    else if (shotEvery > 0 && frame % shotEvery == 0 && options.ScreenshotPath is { } path)
        backend.RequestScreenshot(Path.ChangeExtension(path, null) + "-" + frame.ToString(CultureInfo.InvariantCulture) + ".png");
    stats?.BeginFrame();
    var running = host.RunFrame();
    stats?.EndFrame(host.LastFrameTiming);
    // The limit is tested after the frame has run, so --frames 1 still runs one frame.
    if (!running || last) break;
}
host.Shutdown();
if (stats is not null) Console.WriteLine(stats.Summary());
return 0;

int Refuse(string reason)
{
    Console.Error.WriteLine(reason);
    Console.Error.WriteLine(Usage());
    return 2;
}

string Usage() =>
    "Usage: showcase <sample> [options]\n\nSamples:\n"
    + string.Concat(samples.Select(s => $"  {s.Name.PadRight(samples.Max(t => t.Name.Length) + 1)} {s.Description}\n"))
    + "\n" + DesktopOptions.OptionsHelp;

// "1280x720" gives (1280, 720). Null, a capital X, signs, spaces, zero or a third part give null.
static (int Width, int Height)? WindowSize(string? asked)
{
    var parts = (asked ?? "").Split('x');
    return parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
        && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) && w > 0 && h > 0
        ? (w, h)
        : null;
}
