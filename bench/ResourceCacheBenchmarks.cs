using BaselineTennis.App;
using BenchmarkDotNet.Attributes;
using Orbel;

namespace Bench;

/// <summary>
/// The resource cache: a repeated load of a cached path (a map lookup and a count), and the sweep after a
/// scene change, which looks once through a scene of a thousand objects for users of the assets it frees.
/// </summary>
[MemoryDiagnoser]
public class ResourceCacheBenchmarks : HostedBenchmarks
{
    const int Entries = 30;
    const int SceneObjects = 1000;

    public sealed class Holder : Behaviour
    {
        public TextAsset? Shown { get; set; }
        public List<TextAsset> More { get; } = new();
    }

    string _folder = "";
    ResourceManager? _manager;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "bench-resources-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(_folder, "Datatables", "Bench"));
        File.WriteAllText(Path.Combine(_folder, "Datatables", "ResourceManifest.json"), "{}");
        for (var i = 0; i < Entries; i++) File.WriteAllText(Path.Combine(_folder, "Datatables", "Bench", "t" + i + ".json"), "{}");
        Host = new HeadlessHost(resourcesFolder: _folder);
        ResourceManager.InitInstance();
        _manager = ResourceManager.Instance!;
        for (var i = 0; i < SceneObjects; i++) new SceneObject("o" + i).AddComponent<Holder>();
        _manager.LoadResource("Datatables/Bench/t0");
    }

    protected override void Dispose(bool disposing)
    {
        base.Dispose(disposing);
        if (disposing && Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public int CachedLoadAndRelease()
    {
        var resource = _manager!.LoadResource("Datatables/Bench/t0")!;
        _manager.UnloadResource(resource, false);
        return resource.GetRefCount();
    }

    [IterationSetup(Target = nameof(SweepOfUnheldEntries))]
    public void LoadAndReleaseEntries()
    {
        for (var i = 1; i < Entries; i++) _manager!.UnloadResource(_manager.LoadResource("Datatables/Bench/t" + i), false);
    }

    [Benchmark]
    public void SweepOfUnheldEntries() => _manager!.UnloadUnusedResources();
}
