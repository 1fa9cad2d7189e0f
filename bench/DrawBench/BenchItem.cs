using System.Numerics;
using Raylib_cs;

namespace DrawBench;

/// <summary>One mesh to draw: shape, engine-space world matrix (row-vector) and colour.</summary>
internal readonly record struct BenchItem(BenchShape Shape, Matrix4x4 World, Color Color);
