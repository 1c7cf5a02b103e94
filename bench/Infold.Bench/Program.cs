using BenchmarkDotNet.Running;

namespace Infold.Bench;

/// <summary>Runs the benchmarks: dotnet run -c Release --project bench/Infold.Bench [-- --filter *Load*]</summary>
public static class Program
{
	public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
