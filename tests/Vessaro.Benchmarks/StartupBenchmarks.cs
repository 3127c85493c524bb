using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Vessaro.Benchmarks;

/// <summary>
/// Process start to the first drawn frame (the host's "first frame drawn" log line; the exit that follows is
/// waited for outside the measurement): the game's and the demo's first screens against a bare MonoGame window
/// that only clears, in the same run. Run with xvfb-run; the host must be built (Release or Debug).
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 15)]
[MedianColumn]
public class StartupBenchmarks
{
    private string _dll = "";

    [GlobalSetup]
    public void Setup() => _dll = HostDll();

    /// <summary>The built host, Release before Debug.</summary>
    public static string HostDll()
    {
        var root = typeof(StartupBenchmarks).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyMetadataAttribute), false)
            .Cast<System.Reflection.AssemblyMetadataAttribute>().Single(a => a.Key == "RepoRoot").Value!;
        return new[] { "Release", "Debug" }
            .Select(c => Path.Combine(root, "src", "Vessaro.Desktop", "bin", c, "net10.0", "Vessaro.Desktop.dll"))
            .First(File.Exists);
    }

    [Benchmark(Baseline = true)]
    public int BareWindow() => Run("--bare-window");

    [Benchmark]
    public int DemoFirstFrame() => Run("--demo", "--exit-after-ticks", "0");

    /// <summary>The game's own first screen: the consent panel over the loading backdrop (consent is never given here).</summary>
    [Benchmark]
    public int GameFirstFrame() => Run("--exit-after-ticks", "0");

    private Process? _running;

    [IterationCleanup]
    public void WaitForExit()
    {
        if (_running is null) return;
        _running.WaitForExit();
        _running.Dispose();
        _running = null;
    }

    private int Run(params string[] args)
    {
        (_running, int lines) = StartUntilFirstFrame(_dll, args);
        return lines;
    }

    /// <summary>
    /// Starts the host and returns once it has logged its first drawn frame, with the process (still exiting; wait
    /// for it) and the number of log lines read until then.
    /// </summary>
    public static (Process Process, int Lines) StartUntilFirstFrame(string dll, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true };
        psi.ArgumentList.Add(dll);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(Path.Combine(Path.GetTempPath(), "vessaro-bench-data"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        int lines = 0;
        while (p.StandardError.ReadLine() is { } line)
        {
            lines++;
            if (!line.Contains(Desktop.VessaroWindow.FIRST_FRAME_LINE, StringComparison.Ordinal)) continue;
            // The rest of the output is drained so the process never blocks on a full pipe while it exits.
            _ = p.StandardError.ReadToEndAsync();
            return (p, lines);
        }
        throw new InvalidOperationException("the host exited without drawing a frame: " + string.Join(' ', args));
    }
}
