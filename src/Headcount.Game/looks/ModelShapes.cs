using System.Numerics;
using Platform;

namespace Headcount.Looks;

/// <summary>
/// Unit shapes with fewer vertices than the built-in ones, for parts that are drawn many times
/// (a hundred figures on screen) or that only need to read as round from a distance.
/// Sizes: ball diameter 1; prism height 1 (y −0.5..0.5) and diameter 1; spike a four-sided
/// pyramid on a 1 × 1 base at y 0 with its tip at y 1; blade diameter 1 (tooth tips), thickness 1
/// along z (scale it thin).
/// </summary>
internal static class ModelShapes
{
    private static readonly Lazy<Mesh> roundBall = new(() => Ball(8, 5, "Round Ball"));
    private static readonly Lazy<Mesh> prism6 = new(() => Prism(6, "Hex Prism"));
    private static readonly Lazy<Mesh> prism8 = new(() => Prism(8, "Oct Prism"));
    private static readonly Lazy<Mesh> spike = new(() => Spike("Spike"));
    private static readonly Lazy<Mesh> blade = new(() => Blade(14, "Saw Blade"));

    /// <summary>A ball of 8 segments and 5 stacks: 34 vertices, round enough for a head seen close.</summary>
    public static Mesh RoundBall => roundBall.Value;

    /// <summary>A six-sided prism along y: 26 vertices.</summary>
    public static Mesh HexPrism => prism6.Value;

    /// <summary>An eight-sided prism along y: 34 vertices.</summary>
    public static Mesh OctPrism => prism8.Value;

    public static Mesh Spike4 => spike.Value;

    /// <summary>A saw disc facing ±z with hooked teeth.</summary>
    public static Mesh SawBlade => blade.Value;

    private static Mesh Ball(int segments, int stacks, string name)
    {
        var b = new MeshBuilder();
        var top = b.Vertex(new Vector3(0f, 0.5f, 0f), Vector3.UnitY);
        var firstRing = b.Count;
        for (var stack = 1; stack < stacks; stack++)
        {
            var phi = MathF.PI * stack / stacks;
            for (var s = 0; s < segments; s++)
            {
                var theta = 2f * MathF.PI * s / segments;
                var normal = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.Vertex(normal * 0.5f, normal);
            }
        }
        var bottom = b.Vertex(new Vector3(0f, -0.5f, 0f), -Vector3.UnitY);
        var rings = stacks - 1;
        for (var s = 0; s < segments; s++)
        {
            var next = (s + 1) % segments;
            b.Triangle(top, firstRing + s, firstRing + next);
            for (var r = 0; r + 1 < rings; r++)
            {
                var upper = firstRing + r * segments;
                var lower = upper + segments;
                b.Triangle(upper + s, lower + s, lower + next);
                b.Triangle(upper + s, lower + next, upper + next);
            }
            var last = firstRing + (rings - 1) * segments;
            b.Triangle(bottom, last + next, last + s);
        }
        return b.Build(name);
    }

    private static Mesh Prism(int sides, string name)
    {
        var b = new MeshBuilder();
        var first = b.Count;
        for (var end = 0; end < 2; end++)
        {
            var y = end == 0 ? 0.5f : -0.5f;
            for (var s = 0; s < sides; s++)
            {
                var normal = Around(s, sides);
                b.Vertex(normal * 0.5f + new Vector3(0f, y, 0f), normal);
            }
        }
        for (var s = 0; s < sides; s++)
        {
            var next = (s + 1) % sides;
            b.Triangle(first + s, first + sides + s, first + sides + next);
            b.Triangle(first + s, first + sides + next, first + next);
        }
        Span<Vector3> outline = stackalloc Vector3[sides];
        for (var end = 0; end < 2; end++)
        {
            var y = end == 0 ? 0.5f : -0.5f;
            for (var s = 0; s < sides; s++) outline[s] = Around(s, sides) * 0.5f + new Vector3(0f, y, 0f);
            b.Fan(new Vector3(0f, y, 0f), outline, new Vector3(0f, y * 2f, 0f));
        }
        return b.Build(name);
    }

    private static Mesh Spike(string name)
    {
        var b = new MeshBuilder();
        var tip = new Vector3(0f, 1f, 0f);
        Span<Vector3> corners =
        [
            new(-0.5f, 0f, -0.5f), new(0.5f, 0f, -0.5f), new(0.5f, 0f, 0.5f), new(-0.5f, 0f, 0.5f),
        ];
        for (var i = 0; i < 4; i++)
        {
            var a = corners[i];
            var c = corners[(i + 1) % 4];
            var normal = Vector3.Normalize(Vector3.Cross(c - a, tip - a));
            // Outward is away from the spike's axis.
            var side = (a + c) * 0.5f;
            if (Vector3.Dot(normal, side) < 0f) normal = -normal;
            var first = b.Vertex(a, normal);
            b.Vertex(c, normal);
            b.Vertex(tip, normal);
            b.Triangle(first, first + 1, first + 2);
        }
        b.Quad(corners[0], corners[1], corners[2], corners[3], -Vector3.UnitY);
        return b.Build(name);
    }

    /// <summary>
    /// A flat disc whose rim rises steeply to each tooth tip and slopes back down to the next
    /// tooth's root, the outline of a circular saw.
    /// </summary>
    private static Mesh Blade(int teeth, string name)
    {
        const float tipRadius = 0.5f;
        const float rootRadius = 0.4f;
        var count = teeth * 2;
        Span<Vector3> front = stackalloc Vector3[count];
        Span<Vector3> back = stackalloc Vector3[count];
        for (var t = 0; t < teeth; t++)
        {
            var root = 2f * MathF.PI * t / teeth;
            // The tip sits just after the root, so each tooth is a hook rather than a triangle.
            var tip = root + 2f * MathF.PI * 0.18f / teeth;
            front[2 * t] = new Vector3(MathF.Cos(root) * rootRadius, MathF.Sin(root) * rootRadius, -0.5f);
            front[2 * t + 1] = new Vector3(MathF.Cos(tip) * tipRadius, MathF.Sin(tip) * tipRadius, -0.5f);
        }
        for (var i = 0; i < count; i++) back[i] = front[i] with { Z = 0.5f };

        var b = new MeshBuilder();
        b.Fan(new Vector3(0f, 0f, -0.5f), front, -Vector3.UnitZ);
        b.Fan(new Vector3(0f, 0f, 0.5f), back, Vector3.UnitZ);
        for (var i = 0; i < count; i++)
        {
            var next = (i + 1) % count;
            var edge = front[next] - front[i];
            var normal = Vector3.Normalize(new Vector3(edge.Y, -edge.X, 0f));
            var middle = (front[i] + front[next]) * 0.5f;
            if (normal.X * middle.X + normal.Y * middle.Y < 0f) normal = -normal;
            b.Quad(front[i], front[next], back[next], back[i], normal);
        }
        return b.Build(name);
    }

    /// <summary>
    /// A box from y 0 to <paramref name="height"/> whose top is <paramref name="top"/> wide and deep
    /// and its bottom <paramref name="bottom"/>: a torso broad at the shoulders. Flat faces, 24 vertices.
    /// </summary>
    public static Mesh Tapered(Vector2 bottom, Vector2 top, float height, string name)
    {
        var b = new MeshBuilder();
        Vector3 Corner(Vector2 size, float y, int sx, int sz) => new(sx * size.X * 0.5f, y, sz * size.Y * 0.5f);
        ReadOnlySpan<(int x, int z)> ring = [(-1, -1), (1, -1), (1, 1), (-1, 1)];
        for (var i = 0; i < 4; i++)
        {
            var (x0, z0) = ring[i];
            var (x1, z1) = ring[(i + 1) % 4];
            var a = Corner(bottom, 0f, x0, z0);
            var c = Corner(bottom, 0f, x1, z1);
            var d = Corner(top, height, x1, z1);
            var e = Corner(top, height, x0, z0);
            var normal = Vector3.Normalize(Vector3.Cross(c - a, e - a));
            var middle = (a + c + d + e) * 0.25f;
            if (Vector3.Dot(normal, middle with { Y = 0f }) < 0f) normal = -normal;
            b.Quad(a, c, d, e, normal);
        }
        b.Quad(Corner(top, height, -1, -1), Corner(top, height, 1, -1), Corner(top, height, 1, 1), Corner(top, height, -1, 1), Vector3.UnitY);
        b.Quad(Corner(bottom, 0f, -1, -1), Corner(bottom, 0f, 1, -1), Corner(bottom, 0f, 1, 1), Corner(bottom, 0f, -1, 1), -Vector3.UnitY);
        return b.Build(name);
    }

    private static Vector3 Around(int step, int steps)
    {
        var theta = 2f * MathF.PI * step / steps;
        return new Vector3(MathF.Cos(theta), 0f, MathF.Sin(theta));
    }
}
