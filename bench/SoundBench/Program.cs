// Usage: dotnet run -c Release --project bench/SoundBench [--list] [case names…]
// With no names every case runs. Exits with 1 if a case that must not allocate did.
return BenchCore.BenchCommandLine.Run(args, SoundBench.BenchCases.All());
