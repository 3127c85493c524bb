using BenchmarkDotNet.Running;

namespace Vessaro.Benchmarks;

/// <summary>
/// dotnet run -c Release --project tests/Vessaro.Benchmarks -- --filter '*'
/// (window benchmarks need a display: prefix with xvfb-run -a); `-- --startup-ratio [ROUNDS]` runs
/// <see cref="StartupRatio"/> instead.
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--startup-ratio")
        {
            StartupRatio.Run(args.Length > 1 && int.TryParse(args[1], out int rounds) && rounds > 0 ? rounds : 21);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
