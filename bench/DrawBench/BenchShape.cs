namespace DrawBench;

/// <summary>The shapes the benchmark scene is made of; each path maps them to its own meshes.</summary>
internal enum BenchShape
{
    Box,
    Sphere,
    Coin,
}
