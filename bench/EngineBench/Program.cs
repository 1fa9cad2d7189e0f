// Usage: dotnet run -c Release --project bench/EngineBench [-- BenchmarkDotNet options, e.g. --filter *Physics*]
// With no options every case runs, measured by BenchmarkDotNet with its memory diagnoser. That a
// warmed-up iteration allocates nothing is a test (Platform.Tests, EngineCaseAllocationTests).
using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(EngineBench.BenchCases).Assembly).Run(args.Length == 0 ? ["--filter", "*"] : args);
