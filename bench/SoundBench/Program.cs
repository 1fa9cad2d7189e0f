// Usage: dotnet run -c Release --project bench/SoundBench [-- BenchmarkDotNet options, e.g. --filter *Playing*]
// With no options every case runs, measured by BenchmarkDotNet with its memory diagnoser. That a
// warmed-up frame of the playing case allocates nothing is a test (Headcount.Tests, SoundCaseAllocationTests).
using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(SoundBench.BenchCases).Assembly).Run(args.Length == 0 ? ["--filter", "*"] : args);
