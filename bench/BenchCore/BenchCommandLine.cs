namespace BenchCore;

/// <summary>
/// The command line every frame benchmark shares: <c>[--list] [case names…]</c>. With no names every
/// case runs. Returns 1 if a case that must not allocate did, 2 for an unknown case name.
/// </summary>
public static class BenchCommandLine
{
    public static int Run(string[] args, IReadOnlyList<IBenchCase> cases)
    {
        if (args.Contains("--list"))
        {
            foreach (var c in cases) Console.WriteLine($"{c.Name,-10} {c.Description}");
            return 0;
        }

        var chosen = new List<IBenchCase>();
        foreach (var name in args)
        {
            var match = cases.FirstOrDefault(c => string.Equals(c.Name, name, StringComparison.OrdinalIgnoreCase));
            if (match == null)
            {
                Console.Error.WriteLine($"Unknown bench case '{name}'. Known: {string.Join(", ", cases.Select(c => c.Name))}.");
                return 2;
            }
            chosen.Add(match);
        }
        if (chosen.Count == 0) chosen.AddRange(cases);

        var failed = false;
        foreach (var c in chosen)
        {
            Console.WriteLine($"# {c.Name}: {c.Description} ({c.MeasuredIterations:N0} × {c.Unit} after {c.WarmupIterations:N0} warm-up)");
            var result = BenchHarness.Run(c);
            Console.WriteLine(result);
            var summary = c.Summary();
            if (summary.Length > 0) Console.WriteLine($"  {summary}");
            failed |= !result.Passed;
        }
        return failed ? 1 : 0;
    }
}
