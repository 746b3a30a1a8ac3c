using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Brisklet.Bench;

// "--short" runs one short job in this process so a local check finishes in minutes; other arguments go to BenchmarkDotNet.
var config = DefaultConfig.Instance;
if (args.Contains("--short"))
{
    config = config.AddJob(Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance));
    args = args.Where(a => a != "--short").ToArray();
}
BenchmarkSwitcher.FromAssembly(typeof(FrameBenchmark).Assembly).Run(args.Length == 0 ? new[] { "--filter", "*" } : args, config);
