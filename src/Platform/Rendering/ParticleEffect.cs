using System.Numerics;

namespace Platform;

/// <summary>
/// A burst and/or stream of particles from this object's position. Playing emits
/// <see cref="Burst"/> particles at once and then <see cref="Rate"/> per second for
/// <see cref="Duration"/> seconds (a looping effect starts over, burst included, every
/// <see cref="Duration"/>). Particles live in world space: moving the emitter afterwards does not
/// drag them along. The engine simulates the effect once per frame; the particle buffer is made
/// when the effect is created, so a steady frame allocates nothing. Randomness is seeded per effect,
/// so a run replays identically.
/// </summary>
public sealed class ParticleEffect : Component
{
    private const float CycleTolerance = 1e-5f;

    private Particle[]? buffer;
    private int count;
    private float cycleTime;
    private float rateCarry;
    private int emittedThisCycle;
    private bool emitting;
    private SeededRandom random;
    private bool seeded;

    /// <summary>Particles emitted the moment the effect plays (and at each loop).</summary>
    public int Burst { get; set; } = 10;

    /// <summary>Particles per second while playing.</summary>
    public float Rate { get; set; }

    /// <summary>Seconds of emission per play (per cycle when looping).</summary>
    public float Duration { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime { get; set; } = 1f;

    /// <summary>Starting speed in units per second.</summary>
    public float Speed { get; set; } = 5f;

    /// <summary>Up to this fraction (0..1) of the speed is taken off at random per particle.</summary>
    public float SpeedRandom { get; set; }

    /// <summary>Half-angle in degrees of the cone particles leave in: 0 a straight line, 180 every direction.</summary>
    public float Spread { get; set; } = 30f;

    /// <summary>Centre of the cone, in this object's local space.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>Multiplies the world's gravity (0: particles fly straight).</summary>
    public float GravityScale { get; set; } = 1f;

    /// <summary>Size at birth; the size goes linearly to <see cref="EndSize"/> over the lifetime.</summary>
    public float StartSize { get; set; } = 0.2f;

    public float EndSize { get; set; } = 0.2f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>
    /// Each particle gets a random hue with the start colour's saturation, value and alpha (a
    /// grey or white start colour gives vivid colours instead), for confetti.
    /// </summary>
    public bool RandomHue { get; set; }

    /// <summary>Plays when the effect is created (a spawned effect goes off by itself).</summary>
    public bool PlayOnCreate { get; set; } = true;

    /// <summary>Size of the particle buffer; emission beyond it is dropped.</summary>
    public int MaxParticles { get; set; } = 100;

    /// <summary>Seed of this effect's randomness; 0 lets the world choose a different, repeatable one per effect.</summary>
    public uint Seed { get; set; }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/> or, unless looping, the end of its duration.</summary>
    public bool IsPlaying => emitting;

    /// <summary>True while playing or while any particle is left, here or in a child effect.</summary>
    public bool IsAlive
    {
        get
        {
            if (emitting || count > 0) return true;
            return AnyChildAlive(Transform);
        }
    }

    public int ParticleCount => count;

    /// <summary>The live particles, valid until the next simulation step.</summary>
    public ReadOnlySpan<Particle> Particles => buffer == null ? ReadOnlySpan<Particle>.Empty : buffer.AsSpan(0, count);

    /// <summary>Starts (or restarts) emission: the burst now, then the rate; optionally the child objects' effects too.</summary>
    public void Play(bool withChildren = true)
    {
        EnsureReady();
        emitting = true;
        cycleTime = 0f;
        rateCarry = 0f;
        emittedThisCycle = 0;
        EmitBurst();
        if (withChildren) ForChildren(Transform, play: true);
    }

    /// <summary>Stops emitting; particles already out live on until their lifetime ends.</summary>
    public void Stop(bool withChildren = true)
    {
        emitting = false;
        if (withChildren) ForChildren(Transform, play: false);
    }

    /// <summary>Removes every particle at once.</summary>
    public void Clear() => count = 0;

    protected override void OnCreate()
    {
        EnsureReady();
        if (PlayOnCreate) Play(withChildren: false);
    }

    protected override void OnFrame() => Simulate(Owner.Runtime.Time.FrameTime);

    internal override void OnRegistered()
    {
        // A copy of a live effect must not replay the original's random sequence.
        seeded = false;
        Owner.Runtime.Render.Add(this);
    }

    internal override void OnUnregistered() => Owner.Runtime.Render.Remove(this);

    /// <summary>Advances the particles and the emission by <paramref name="dt"/> seconds.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0f || buffer == null) return;
        var gravity = Owner.Runtime.Physics.Gravity * GravityScale;
        for (var i = 0; i < count; i++)
        {
            ref var p = ref buffer[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                buffer[i--] = buffer[--count];
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            p.Size = StartSize + (EndSize - StartSize) * (p.Age / p.Lifetime);
        }
        if (emitting) Emit(dt);
    }

    private void Emit(float dt)
    {
        if (Duration <= 0f)
        {
            // Without a cycle length only the rate goes on (looping) or nothing does.
            if (Loop) EmitByRate(dt);
            else emitting = false;
            return;
        }
        var remaining = dt;
        while (emitting && remaining > 0f)
        {
            var step = MathF.Min(remaining, Duration - cycleTime);
            cycleTime += step;
            remaining -= step;
            // Rounding must not make a cycle end a hair early or late, losing or repeating a particle.
            if (Duration - cycleTime <= CycleTolerance) cycleTime = Duration;
            EmitUpTo(cycleTime);
            if (cycleTime < Duration) continue;
            if (Loop)
            {
                cycleTime = 0f;
                emittedThisCycle = 0;
                EmitBurst();
            }
            else
            {
                emitting = false;
            }
        }
    }

    /// <summary>Emits what the rate owes up to this point of the cycle; counting from the cycle start keeps it exact.</summary>
    private void EmitUpTo(float timeInCycle)
    {
        if (Rate <= 0f) return;
        var due = (int)MathF.Floor(Rate * timeInCycle + CycleTolerance);
        for (; emittedThisCycle < due; emittedThisCycle++) EmitOne();
    }

    /// <summary>Rate emission with no cycle to count from.</summary>
    private void EmitByRate(float seconds)
    {
        if (Rate <= 0f) return;
        rateCarry += Rate * seconds;
        while (rateCarry >= 1f)
        {
            rateCarry -= 1f;
            EmitOne();
        }
    }

    private void EmitBurst()
    {
        for (var i = 0; i < Burst; i++) EmitOne();
    }

    private void EmitOne()
    {
        if (buffer == null || count >= buffer.Length) return;
        ref var p = ref buffer[count++];
        p.Position = Transform.Position;
        p.Velocity = RandomDirection() * Speed * (1f - MathUtil.Clamp01(SpeedRandom) * random.NextFloat());
        p.Size = StartSize;
        p.Color = RandomHue ? RandomHueColor() : StartColor;
        p.Age = 0f;
        p.Lifetime = Lifetime;
    }

    /// <summary>A direction spread evenly over the cone's cap around the world-space emission direction.</summary>
    private Vector3 RandomDirection()
    {
        var axis = Transform.TransformDirection(Direction);
        axis = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.UnitY;
        var cosMax = MathF.Cos(Math.Clamp(Spread, 0f, 180f) * MathUtil.DegToRad);
        var z = 1f - random.NextFloat() * (1f - cosMax);
        var around = random.NextFloat() * 2f * MathF.PI;
        var ring = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        var local = new Vector3(ring * MathF.Cos(around), ring * MathF.Sin(around), z);
        return Vector3.Transform(local, FromForwardTo(axis));
    }

    /// <summary>The rotation turning +z onto <paramref name="direction"/> (unit length).</summary>
    private static Quaternion FromForwardTo(Vector3 direction)
    {
        var dot = direction.Z;
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitZ, direction));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    private Color RandomHueColor()
    {
        ColorConversions.RgbToHsv(StartColor, out _, out var s, out var v);
        if (s < 0.1f)
        {
            s = 0.85f;
            v = 1f;
        }
        return ColorConversions.HsvToRgb(random.NextFloat(), s, v, StartColor.A);
    }

    private void EnsureReady()
    {
        if (!seeded)
        {
            random = new SeededRandom(Seed != 0 ? Seed : Owner.Runtime.Render.NextEffectSeed());
            seeded = true;
        }
        var size = Math.Max(1, MaxParticles);
        if (buffer != null && buffer.Length == size) return;
        var resized = new Particle[size];
        count = Math.Min(count, size);
        if (buffer != null) Array.Copy(buffer, resized, count);
        buffer = resized;
    }

    private static void ForChildren(Transform node, bool play)
    {
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var components = child.Owner.Components;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is not ParticleEffect effect || effect.IsDestroyed) continue;
                if (play) effect.Play(withChildren: false);
                else effect.Stop(withChildren: false);
            }
            ForChildren(child, play);
        }
    }

    private static bool AnyChildAlive(Transform node)
    {
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var components = children[i].Owner.Components;
            for (var c = 0; c < components.Count; c++)
                if (components[c] is ParticleEffect effect && !effect.IsDestroyed && (effect.emitting || effect.count > 0)) return true;
            if (AnyChildAlive(children[i])) return true;
        }
        return false;
    }
}
