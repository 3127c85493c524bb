using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Vessaro.Benchmarks;

/// <summary>
/// Process start to the first drawn frame (and exit), the game's and the demo's first screens against a bare MonoGame window that only
/// clears, in the same run. Run with xvfb-run; the host must be built (Release or Debug).
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 15)]
public class StartupBenchmarks
{
    private string _dll = "";

    [GlobalSetup]
    public void Setup()
    {
        var root = typeof(StartupBenchmarks).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyMetadataAttribute), false)
            .Cast<System.Reflection.AssemblyMetadataAttribute>().Single(a => a.Key == "RepoRoot").Value!;
        _dll = new[] { "Release", "Debug" }
            .Select(c => Path.Combine(root, "src", "Vessaro.Desktop", "bin", c, "net10.0", "Vessaro.Desktop.dll"))
            .First(File.Exists);
    }

    [Benchmark(Baseline = true)]
    public int BareWindow() => Run("--bare-window");

    [Benchmark]
    public int DemoFirstFrame() => Run("--demo", "--exit-after-ticks", "0");

    /// <summary>The game's own first screen: the consent panel over the town map (consent is never given here).</summary>
    [Benchmark]
    public int GameFirstFrame() => Run("--exit-after-ticks", "0");

    private int Run(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true };
        psi.ArgumentList.Add(_dll);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(Path.Combine(Path.GetTempPath(), "vessaro-bench-data"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode;
    }
}
