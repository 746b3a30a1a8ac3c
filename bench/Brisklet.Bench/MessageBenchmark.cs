using BenchmarkDotNet.Attributes;
using Veyra;
using Veyra.Tests;

namespace Brisklet.Bench;

/// <summary>A burst of 10,000 messages by name (sends, broadcasts, lookups and direct calls) over nine small objects.</summary>
[MemoryDiagnoser]
public class MessageBenchmark
{
    private TestHost? _host;
    private SceneNode[] _targets = [];

    [GlobalSetup]
    public void Setup()
    {
        _host = new TestHost(MessageLoad.RegisterKinds);
        EngineLog.ToStandardError = false;
        _host.NewScene();
        _targets = MessageLoad.Build();
        MessageLoad.Burst(_targets, 1_000);
    }

    [Benchmark(OperationsPerInvoke = 10_000)]
    public int SendByName() => MessageLoad.Burst(_targets, 10_000);

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        _host = null;
    }
}
