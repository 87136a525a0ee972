using BenchmarkDotNet.Attributes;
using Orbel;

namespace Bench;

/// <summary>Benchmarks that run on a headless host of their own, ended when BenchmarkDotNet cleans up.</summary>
public abstract class HostedBenchmarks : IDisposable
{
    protected HeadlessHost? Host { get; set; }

    [GlobalCleanup]
    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (!disposing) return;
        Host?.Dispose();
        Host = null;
    }
}
