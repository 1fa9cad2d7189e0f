namespace Platform;

/// <summary>
/// A small seeded generator (xorshift) held by value, so a sequence is repeatable, costs no
/// allocation and is copied with its owner rather than shared: a particle effect's sparks, the
/// noise in a sound made in code.
/// </summary>
public struct SeededRandom
{
    private uint state;

    public SeededRandom(uint seed) => state = seed == 0 ? 0x6D2B79F5u : seed;

    /// <summary>Uniform in [0, 1).</summary>
    public float NextFloat()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (1f / 16777216f);
    }
}
