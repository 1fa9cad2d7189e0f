/*
 * Checks particle effects by counting and measuring the particles they expose. Tests construct a
 * TestWorld, attach an effect to a new scene object, mostly through Effect, and read its particles
 * at once or after stepping world.Host by Frame. Scene objects are not handed a world, so the
 * world has to exist before them. A burst is already out when AddComponent returns, so the
 * object's pose and the settings must be in place by then.
 */
using System.Numerics;
using Platform;
using Platform.Tests.Core;

namespace Platform.Tests.Particles;

public class ParticleEffectTests
{
    private const float Frame = 0.05f;

    private static ParticleEffect Effect(Action<ParticleEffect> configure, Vector3 at = default)
    {
        var owner = new SceneObject("effect");
        owner.Transform.Position = at;
        return owner.AddComponent(configure);
    }

    [Fact]
    public void A_burst_emits_its_particles_which_fall_and_die_after_their_lifetime()
    {
        var world = new TestWorld();
        var effect = Effect(e => { e.Burst = 12; e.Duration = 0.2f; e.Lifetime = 0.5f; e.Speed = 0f; e.StartSize = 1f; e.EndSize = 0f; }, new Vector3(0, 10, 0));
        Assert.Equal(12, effect.ParticleCount);
        Assert.True(effect.IsAlive);

        world.Host.Run(5, Frame); // 0.25 s: half the lifetime
        Assert.Equal(12, effect.ParticleCount);
        foreach (var p in effect.Particles.ToArray())
        {
            Assert.True(p.Position.Y < 10f);
            // Starting at rest, 0.25 s of fall gives -9.81 × 0.25 = -2.4525, and a size going
            // evenly from 1 to 0 stands at 0.5 halfway.
            Assert.Equal(-9.81f * 0.25f, p.Velocity.Y, 3);
            Assert.Equal(0.5f, p.Size, 3);
        }

        // Eleven frames make 0.55 s, one frame past the lifetime, so the check does not hang on
        // rounding at the exact end.
        world.Host.Run(6, Frame);
        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsAlive);
        Assert.False(effect.IsPlaying);
    }

    [Theory]
    [InlineData(0f, -4f, 0f)]
    [InlineData(1f, -2f, -0.5f)]
    [InlineData(2f, -4f, -2f)]
    public void Gravity_is_the_world_gravity_times_the_scale(float scale, float worldGravityY, float expectedVelocityY)
    {
        var world = new TestWorld();
        world.Runtime.Physics.Gravity = new Vector3(0, worldGravityY, 0);
        var effect = Effect(e => { e.Burst = 1; e.Speed = 0f; e.GravityScale = scale; e.Lifetime = 5f; });
        // Five frames are 0.25 s, so scale 2 under gravity -4 gives 2 × -4 × 0.25 = -2.
        world.Host.Run(5, Frame);
        Assert.Equal(expectedVelocityY, effect.Particles[0].Velocity.Y, 3);
    }

    [Fact]
    public void Rate_emission_lasts_the_duration_and_a_loop_bursts_again_each_cycle()
    {
        var world = new TestWorld();
        // 20 per second for 0.5 s gives 10 particles, and the 10 s lifetime means none dies, so
        // the count equals what was emitted.
        var stream = Effect(e => { e.Burst = 0; e.Rate = 20f; e.Duration = 0.5f; e.Lifetime = 10f; });
        var looping = Effect(e => { e.Burst = 3; e.Duration = 0.5f; e.Loop = true; e.Lifetime = 10f; });
        world.Host.Run(20, Frame); // 1 s

        Assert.Equal(10, stream.ParticleCount);
        Assert.False(stream.IsPlaying);
        Assert.True(stream.IsAlive);
        Assert.Equal(9, looping.ParticleCount); // at 0, 0.5 and 1 s
        Assert.True(looping.IsPlaying);

        // Stop ends the bursts but leaves the emitted particles, so the count stays at 9 for a
        // further second.
        looping.Stop();
        world.Host.Run(20, Frame);
        Assert.Equal(9, looping.ParticleCount);
    }

    [Fact]
    public void The_buffer_caps_the_particle_count_and_spread_zero_shoots_along_the_direction()
    {
        _ = new TestWorld();
        var owner = new SceneObject("jet");
        // The turn comes before AddComponent because the burst takes its direction from the
        // object's rotation at that moment.
        owner.Transform.EulerAngles = new Vector3(0, 90, 0); // local +z now points along world +x
        var effect = owner.AddComponent<ParticleEffect>(e =>
        {
            e.Burst = 50; e.MaxParticles = 8; e.Spread = 0f; e.Direction = Vector3.UnitZ; e.Speed = 4f;
        });
        Assert.Equal(8, effect.ParticleCount);
        foreach (var p in effect.Particles.ToArray())
            Assert.True(Vector3.Distance(new Vector3(4, 0, 0), p.Velocity) < 1e-3f, $"velocity {p.Velocity}");
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(90f)]
    [InlineData(180f)]
    public void Particles_leave_within_the_spread_cone(float spread)
    {
        _ = new TestWorld();
        var effect = Effect(e => { e.Burst = 100; e.Spread = spread; e.Speed = 1f; e.SpeedRandom = 0.5f; });
        // No direction is set, so this relies on the default being +y. Y over speed is then the
        // cosine of the angle from the cone's axis, which at 30 degrees may not drop below about
        // 0.866.
        var cosLimit = MathF.Cos(spread * MathF.PI / 180f) - 1e-4f;
        var lowest = 1f;
        foreach (var p in effect.Particles.ToArray())
        {
            var speed = p.Velocity.Length();
            Assert.InRange(speed, 0.5f - 1e-4f, 1f + 1e-4f);
            lowest = MathF.Min(lowest, p.Velocity.Y / speed);
        }
        Assert.True(lowest >= cosLimit, "a particle left outside the cone");
        // At 30 degrees the cap is 1 - 0.866 = 0.134 high, so the widest particle must come within
        // about 0.0134 of the limit.
        var capHeight = 1f - MathF.Cos(spread * MathF.PI / 180f);
        Assert.True(lowest - cosLimit < 0.1f * capHeight, "the cone is not used to its edge");
    }

    [Fact]
    public void Randomness_is_repeatable_per_seed()
    {
        _ = new TestWorld();
        void Configure(ParticleEffect e) { e.Burst = 5; e.Spread = 180f; e.RandomHue = true; e.Seed = 42; }
        var a = Effect(Configure);
        var b = Effect(Configure);
        // Seed is overwritten after Configure has set 42, so only the seed differs from b.
        var c = Effect(e => { Configure(e); e.Seed = 7; });
        Assert.Equal(a.Particles.ToArray(), b.Particles.ToArray());
        Assert.NotEqual(a.Particles[0].Velocity, c.Particles[0].Velocity);
        Assert.NotEqual(a.Particles[0].Color, a.Particles[1].Color);
    }

    [Fact]
    public void Copies_of_a_template_get_different_sequences()
    {
        var world = new TestWorld();
        var template = SceneObject.CreateTemplate("confetti");
        template.AddComponent<ParticleEffect>(e => { e.Burst = 3; e.Spread = 180f; });
        var first = world.Runtime.Instantiate(template).GetComponent<ParticleEffect>()!;
        var second = world.Runtime.Instantiate(template).GetComponent<ParticleEffect>()!;
        Assert.Equal(3, first.ParticleCount);
        Assert.NotEqual(first.Particles[0].Velocity, second.Particles[0].Velocity);
        // Two, not three: the template's own effect is not registered for drawing.
        Assert.Equal(2, world.Runtime.Render.ParticleEffects.Count);
    }

    [Fact]
    public void Play_and_stop_reach_the_child_objects_effects()
    {
        var world = new TestWorld();
        // Nothing plays on creation, so the child can be attached first and Play alone accounts
        // for its particles.
        var parent = Effect(e => { e.PlayOnCreate = false; e.Burst = 2; e.Loop = true; });
        var child = parent.Owner.CreateChild("sparks").CreateChild("deeper")
            .AddComponent<ParticleEffect>(e => { e.PlayOnCreate = false; e.Burst = 4; e.Loop = true; e.Lifetime = 0.1f; });
        Assert.False(parent.IsAlive);

        parent.Play();
        Assert.Equal(4, child.ParticleCount);
        Assert.True(child.IsPlaying);

        parent.Stop();
        // Clear drops only the parent's own particles. IsAlive also looks at effects below, so it
        // holds until the child's 0.1 s lifetime ends, within the three frames (0.15 s).
        parent.Clear();
        Assert.False(child.IsPlaying);
        Assert.True(parent.IsAlive); // the child's particles are still out
        world.Host.Run(3, Frame);
        Assert.False(parent.IsAlive);
    }
}
