using System.Diagnostics;

namespace Vessaro.Benchmarks;

/// <summary>
/// The start-up ratio measured pairwise: each round starts the bare window, the demo and the game one after
/// another, so a machine that speeds up or slows down during the run moves all three alike (BenchmarkDotNet
/// runs all of one benchmark before the next). Prints the medians and the game's and demo's ratio to the bare
/// window. `dotnet run -c Release --project tests/Vessaro.Benchmarks -- --startup-ratio [ROUNDS]` under xvfb-run.
/// </summary>
public static class StartupRatio
{
    public static void Run(int rounds)
    {
        var dll = StartupBenchmarks.HostDll();
        var kinds = new (string Name, string[] Args)[]
        {
            ("bare window", ["--bare-window"]),
            ("demo first frame", ["--demo", "--exit-after-ticks", "0"]),
            ("game first frame", ["--exit-after-ticks", "0"]),
        };
        var times = kinds.Select(_ => new List<double>()).ToArray();
        // Two warm-up rounds fill the disk cache and the data folder.
        for (int round = -2; round < rounds; round++)
        {
            for (int k = 0; k < kinds.Length; k++)
            {
                var clock = Stopwatch.StartNew();
                var (process, _) = StartupBenchmarks.StartUntilFirstFrame(dll, kinds[k].Args);
                double ms = clock.Elapsed.TotalMilliseconds;
                process.WaitForExit();
                process.Dispose();
                if (round >= 0) times[k].Add(ms);
            }
        }
        double bare = Median(times[0]);
        Console.WriteLine($"{dll}, {rounds} rounds; medians from process start to the first drawn frame:");
        for (int k = 0; k < kinds.Length; k++)
        {
            double m = Median(times[k]);
            Console.WriteLine($"  {kinds[k].Name,-17} {m,7:0.0} ms  {m / bare:0.00}x   (min {times[k].Min():0} max {times[k].Max():0})");
        }
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        int n = sorted.Count;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }
}
