using System.Numerics;

namespace Platform.Desktop;

/// <summary>
/// How a particle turns as it flies, so that a burst reads as tumbling flakes and chunks rather
/// than a grid of squares all square to the screen: a steady spin in the picture plane and a flip
/// that narrows it edge-on and back. Each particle's rates come from its sideways velocity, which
/// gravity never changes, so a particle keeps its own tumble all its life without any state.
/// </summary>
internal static class ParticleTumble
{
    /// <summary>The narrowest a flipping particle gets, as a fraction of its width: never a sliver that vanishes.</summary>
    public const float MinFlip = 0.2f;

    /// <summary>Height of a particle's face over its width: a flake, not a square.</summary>
    public const float Aspect = 0.62f;

    /// <summary>Turn in the picture plane (radians) and width factor (<see cref="MinFlip"/>..1) at the particle's age.</summary>
    public static (float Turn, float Flip) Of(in Particle particle)
    {
        var seed = Hash(particle.Velocity.X, particle.Velocity.Z);
        var a = (seed & 0xFFFF) / 65535f;
        var b = (seed >> 16) / 65535f;
        var spin = (a - 0.5f) * 16f;           // −8 .. 8 radians a second
        var flipRate = 5f + b * 9f;            // 5 .. 14 radians a second
        var turn = a * MathF.Tau + spin * particle.Age;
        var flip = MathF.Abs(MathF.Cos(b * MathF.Tau + flipRate * particle.Age));
        return (turn, MinFlip + (1f - MinFlip) * flip);
    }

    /// <summary>A face seen edge-on catches less light: the colour darkens with the flip.</summary>
    public static Color Shade(Color color, float flip)
    {
        var light = 0.6f + 0.4f * flip;
        return new Color(color.R * light, color.G * light, color.B * light, color.A);
    }

    private static uint Hash(float x, float z)
    {
        var h = BitConverter.SingleToUInt32Bits(x) * 0x9E3779B1u;
        h ^= BitConverter.SingleToUInt32Bits(z) + 0x7F4A7C15u + (h << 6) + (h >> 2);
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        return h;
    }
}
