using System.Globalization;
using Desktop;
using Orbel;
using Showcase;

// Opens a window on one sample scene, for looking at engine and game pieces outside the game:
//   dotnet run --project tools/Showcase -- <sample> [--frames N] [--screenshot FILE]
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

var samples = typeof(IShowcaseSample).Assembly.GetTypes()
    .Where(t => typeof(IShowcaseSample).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
    .Select(t => (IShowcaseSample)Activator.CreateInstance(t)!)
    .OrderBy(s => s.Name, StringComparer.Ordinal)
    .ToList();

if (args.Length == 0 || samples.All(s => s.Name != args[0]))
{
    Console.Error.WriteLine("Usage: showcase <sample> [--frames N] [--screenshot FILE]");
    foreach (var s in samples) Console.Error.WriteLine($"  {s.Name,-12} {s.Description}");
    return 2;
}
var sample = samples.First(s => s.Name == args[0]);
if (!DesktopOptions.TryParse(args[1..], out var options, out var error))
{
    Console.Error.WriteLine(error);
    return 2;
}

if (DisplayProbe.FindProblem() is { } problem)
{
    Console.Error.WriteLine($"The showcase needs a graphical desktop with OpenGL, and {problem}.");
    return 1;
}
using var backend = new RaylibBackend(1280, 720, "Showcase: " + sample.Name);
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
host.Start();
// SHOWCASE_SHOT_EVERY=N also saves every Nth frame beside the screenshot, as FILE-<frame>.png.
var shotEvery = int.TryParse(Environment.GetEnvironmentVariable("SHOWCASE_SHOT_EVERY"), NumberStyles.None,
    CultureInfo.InvariantCulture, out var every) && every > 0 ? every : 0;
var frame = 0;
while (true)
{
    frame++;
    var last = options.Frames is int limit && frame >= limit;
    if (last && options.ScreenshotPath is not null) backend.RequestScreenshot(options.ScreenshotPath);
    else if (shotEvery > 0 && frame % shotEvery == 0 && options.ScreenshotPath is { } path)
        backend.RequestScreenshot(Path.ChangeExtension(path, null) + "-" + frame.ToString(CultureInfo.InvariantCulture) + ".png");
    if (!host.RunFrame() || last) break;
}
host.Shutdown();
return 0;
