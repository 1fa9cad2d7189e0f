namespace Headcount;

/// <summary>The command line: plays in a window, or headless for bots, replays and checks.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Headcount");
        return 0;
    }
}
