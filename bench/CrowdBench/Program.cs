// Usage: dotnet run -c Release --project bench/CrowdBench [-- BenchmarkDotNet options, e.g. --filter *Running*]
// With no options every case runs, measured by BenchmarkDotNet with its memory diagnoser. That a
// warmed-up frame allocates nothing is a test (Headcount.Tests, CrowdCaseAllocationTests).
using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(CrowdBench.BenchCases).Assembly).Run(args.Length == 0 ? ["--filter", "*"] : args);
