/*
 * Checks how ParticleTumble turns a particle's velocity and age into a turn and a flip, and how
 * Shade darkens a colour by that flip. The particles are built by one helper and differ in
 * velocity and age alone, so any difference in tumble comes from those two.
 */
using System.Numerics;
using Platform.Desktop;

namespace Platform.Desktop.Tests.Rendering;

public sealed class ParticleTumbleTests
{
    private static Particle Flake(Vector3 velocity, float age) => new()
    {
        Position = Vector3.Zero,
        Velocity = velocity,
        Size = 0.2f,
        Color = Color.White,
        Age = age,
        Lifetime = 2f,
    };

    [Fact]
    public void Falling_does_not_change_a_particles_tumble_so_it_keeps_turning_smoothly()
    {
        // Gravity only changes the vertical speed; the spin must not jump as it does.
        var rising = ParticleTumble.Of(Flake(new Vector3(1.25f, 6f, -0.5f), 0.4f));
        var falling = ParticleTumble.Of(Flake(new Vector3(1.25f, -3f, -0.5f), 0.4f));
        // The comparison is exact: vertical speeds of 6 and -3 must give identical results, so the
        // vertical speed may not enter the calculation at all.
        Assert.Equal(rising, falling);

        var later = ParticleTumble.Of(Flake(new Vector3(1.25f, -3f, -0.5f), 0.41f));
        Assert.True(MathF.Abs(later.Turn - falling.Turn) < 0.1f, "a hundredth of a second turns it only a little");
    }

    [Fact]
    public void Particles_of_one_burst_tumble_differently_and_never_flip_out_of_sight()
    {
        var turns = new HashSet<float>();
        for (var i = 0; i < 50; i++)
        {
            // The horizontal parts vary from particle to particle, because the vertical speed
            // cannot tell them apart.
            var velocity = new Vector3(MathF.Sin(i) * 4f, 5f, MathF.Cos(i * 1.3f) * 4f);
            for (var age = 0f; age < 2f; age += 0.05f)
            {
                var (_, flip) = ParticleTumble.Of(Flake(velocity, age));
                Assert.InRange(flip, ParticleTumble.MinFlip, 1f);
            }
            turns.Add(ParticleTumble.Of(Flake(velocity, 0f)).Turn);
        }
        // Turns are compared as exact floats; at least 46 distinct values are needed, so up to
        // four repeats among the 50 are tolerated.
        Assert.True(turns.Count > 45, "particles start at their own angles");
    }

    [Fact]
    public void An_edge_on_flake_is_darker_and_keeps_its_alpha()
    {
        var color = new Color(1f, 0.5f, 0.2f, 0.7f);
        var edgeOn = ParticleTumble.Shade(color, ParticleTumble.MinFlip);
        var faceOn = ParticleTumble.Shade(color, 1f);

        Assert.Equal(color, faceOn);
        Assert.True(edgeOn.R < faceOn.R && edgeOn.G < faceOn.G);
        Assert.Equal(0.7f, edgeOn.A, 4);
    }
}
