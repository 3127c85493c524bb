using BenchmarkDotNet.Running;

namespace Vessaro.Benchmarks;

/// <summary>
/// dotnet run -c Release --project tests/Vessaro.Benchmarks -- --filter '*'
/// (window benchmarks need a display: prefix with xvfb-run -a).
/// </summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
