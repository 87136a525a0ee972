using System.Globalization;
using BaselineTennis.Boot;
using BaselineTennis.Core;
using Desktop;
using Orbel;

CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

const string gameName = "Baseline Tennis";
const string dataFolderName = "baseline-tennis";

if (!DesktopOptions.TryParse(args, out var options, out var error))
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(DesktopOptions.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(DesktopOptions.Usage);
    Console.WriteLine();
    Console.WriteLine(DesktopOptions.OptionsHelp);
    return 0;
}
if (options.Version)
{
    Console.WriteLine($"{gameName} {Application.Version}");
    return 0;
}

// These run on spare cores while the window opens. Even starting them (the thread pool, the resource layer's
// types, the list of methods to compile ahead) takes the main thread over 15 ms, so a thread of their own does that.
new Thread(static () =>
{
    GlfwMouseButtons.FindAhead();
    StartupProfile.Start(dataFolderName);
    BootWarmUp.Start(Resources.DefaultRootFolder);
}) { IsBackground = true, Name = "Boot warm-up" }.Start();

var dataFolder = options.DataDirectory ?? DataFolders.UserDataFolder(dataFolderName);
try { Directory.CreateDirectory(dataFolder); }
catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
{
    Console.Error.WriteLine($"{gameName} cannot keep its data in '{dataFolder}': {e.Message}");
    return 1;
}

CrashExit.Install(gameName, dataFolder);

if (DisplayProbe.FindProblem() is { } problem)
{
    Console.Error.WriteLine(DisplayProbe.Explain(gameName, problem));
    return 1;
}

using var backend = new RaylibBackend(gameName);
if (!backend.IsReady)
{
    Console.Error.WriteLine($"{gameName} could not open its window: the display does not offer OpenGL 3.3.");
    return 1;
}

Application.ProductName = gameName;
var host = new EngineHost(backend, new HostOptions
{
    PersistentDataFolder = dataFolder,
    RegisterContent = () => DesktopDevices.Install(backend, () =>
    {
        // One log for engine and game, kept in the data folder as well as on the console.
        Logger.RouteEngineLog();
        Logger.StartLogFile(Application.PersistentDataPath);
        Logger.Log($"{gameName} {Application.FullVersion}");
        GameContent.RegisterGame();
    }),
});
backend.Show();
host.Start();

var stats = options.FrameStats ? new FrameStats() : null;
var frame = 0;
while (true)
{
    frame++;
    var last = options.Frames is int limit && frame >= limit;
    if (last && options.ScreenshotPath is not null) backend.RequestScreenshot(options.ScreenshotPath);
    stats?.BeginFrame();
    var running = host.RunFrame();
    stats?.EndFrame(host.LastFrameTiming);
    if (!running) break;
    if (last)
    {
        host.Shutdown();
        break;
    }
}
if (stats is not null) Console.WriteLine(stats.Summary());
return backend.ScreenshotSaved ? 0 : 1;
