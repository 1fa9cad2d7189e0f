namespace LevelGen;

/// <summary>
/// The seed of one try at one level, mixed from the run's seed, the level's place and the try, so
/// that a level comes out the same whether the run starts at level 1 or continues with --from.
/// </summary>
internal static class SeedMix
{
    public static int For(int seed, int levelIndex, int attempt)
    {
        // SplitMix64 steps: neighbouring inputs give unrelated seeds.
        var x = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL ^ (ulong)(uint)levelIndex << 32 ^ (ulong)(uint)attempt;
        x += 0x9E3779B97F4A7C15UL;
        x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL;
        x = (x ^ (x >> 27)) * 0x94D049BB133111EBUL;
        x ^= x >> 31;
        return (int)(x & 0x7FFFFFFF);
    }
}
