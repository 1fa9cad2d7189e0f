using System.Numerics;
using Platform;

namespace Headcount.Looks;

/// <summary>
/// A small square picture painted from shapes, for the game's icon: each shape is a signed distance
/// function in picture units (0..1 across, y down), laid over what is there with anti-aliased edges.
/// Painting happens once at start, so it favours plainness over speed.
/// </summary>
internal sealed class IconCanvas
{
    private readonly int size;
    private readonly Vector4[] pixels;

    public IconCanvas(int size)
    {
        if (size < 8 || size > 1024) throw new ArgumentOutOfRangeException(nameof(size), size, "An icon is 8 to 1024 pixels across.");
        this.size = size;
        pixels = new Vector4[size * size];
    }

    public int Size => size;

    /// <summary>Lays a shape over the picture; <paramref name="color"/> may vary with the point (a gradient).</summary>
    public void Fill(Func<Vector2, float> distance, Func<Vector2, Color> color)
    {
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var point = new Vector2((x + 0.5f) / size, (y + 0.5f) / size);
                // Half a pixel either side of the edge is blended: smooth at every size.
                var coverage = Math.Clamp(0.5f - distance(point) * size, 0f, 1f);
                if (coverage <= 0f) continue;
                var c = color(point);
                var a = c.A * coverage;
                ref var under = ref pixels[y * size + x];
                var outAlpha = a + under.W * (1f - a);
                var rgb = outAlpha <= 0f
                    ? Vector3.Zero
                    : (new Vector3(c.R, c.G, c.B) * a + new Vector3(under.X, under.Y, under.Z) * under.W * (1f - a)) / outAlpha;
                under = new Vector4(rgb, outAlpha);
            }
    }

    public void Fill(Func<Vector2, float> distance, Color color) => Fill(distance, _ => color);

    /// <summary>The picture as 8-bit RGBA rows from the top.</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[pixels.Length * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            bytes[i * 4] = ToByte(p.X);
            bytes[i * 4 + 1] = ToByte(p.Y);
            bytes[i * 4 + 2] = ToByte(p.Z);
            bytes[i * 4 + 3] = ToByte(p.W);
        }
        return bytes;
    }

    public static Func<Vector2, float> Circle(Vector2 centre, float radius) => p => Vector2.Distance(p, centre) - radius;

    /// <summary>A round-ended bar from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static Func<Vector2, float> Capsule(Vector2 a, Vector2 b, float radius) => p =>
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / Vector2.Dot(ab, ab), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - radius;
    };

    public static Func<Vector2, float> RoundedBox(Vector2 centre, Vector2 halfSize, float radius) => p =>
    {
        var q = Vector2.Abs(p - centre) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    };

    /// <summary>A flat ellipse (a shadow on the ground); the distance is only exact near its edge, which is all the blending needs.</summary>
    public static Func<Vector2, float> Ellipse(Vector2 centre, Vector2 radii) => p =>
    {
        var scaled = (p - centre) / radii;
        return (scaled.Length() - 1f) * MathF.Min(radii.X, radii.Y);
    };

    private static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
