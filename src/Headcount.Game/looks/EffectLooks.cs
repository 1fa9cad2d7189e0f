using System.Numerics;
using Headcount.LevelFiles;
using Platform;

namespace Headcount.Looks;

/// <summary>
/// The pooled effects, one per pool tag the game spawns. Each is a particle effect that waits to be
/// handed out (it does not play when its copy is made) and plays each time it is.
/// </summary>
internal static class EffectLooks
{
    public const string AgentDeath = PoolTags.AgentDeathEffect;
    public const string WallBreak = PoolTags.WallBreakEffect;
    public const string BonusWallBreak = PoolTags.BonusWallBreakEffect;
    public const string Confetti = PoolTags.ConfettiEffect;
    public const string CoinCollect = PoolTags.CoinCollectEffect;
    public const string HammerHit = PoolTags.HammerEffect;

    public static readonly IReadOnlyList<string> Tags = PoolTags.Effects;

    public static SceneObject Effect(string poolTag) => poolTag switch
    {
        // A knock-out that reads at phone size: a white flash where the figure stood, hot sparks
        // thrown out flat, and bits of the figure flung up and out.
        AgentDeath => WithChildren(Make(poolTag, p =>
        {
            p.Burst = 16;
            p.Lifetime = 0.7f;
            p.Speed = 5.5f;
            p.SpeedRandom = 0.5f;
            p.Spread = 70f;
            p.GravityScale = 1.4f;
            p.StartSize = 0.24f;
            p.EndSize = 0.06f;
            p.StartColor = Palette.Crowd;
        }),
            ("Flash", new Vector3(0f, 0.7f, 0f), p =>
            {
                p.Burst = 1;
                p.Lifetime = 0.16f;
                p.Speed = 0f;
                p.Spread = 0f;
                p.GravityScale = 0f;
                p.StartSize = 1.5f;
                p.EndSize = 0.4f;
                p.StartColor = Color.White;
            }
        ),
            ("Sparks", new Vector3(0f, 0.6f, 0f), p =>
            {
                p.Burst = 10;
                p.Lifetime = 0.3f;
                p.Speed = 7f;
                p.SpeedRandom = 0.3f;
                p.Spread = 85f;
                p.GravityScale = 0.3f;
                p.StartSize = 0.2f;
                p.EndSize = 0.03f;
                p.StartColor = Palette.Hit;
            }
        )),
        // Chunks in the wall's colour, falling back onto the road. The wall sets the colour just
        // after the effect is handed out, so the chunks stream out over a few frames instead of in
        // one burst at the hand-out, which would still wear the template's colour.
        WallBreak => Make(poolTag, p =>
        {
            p.Rate = 300f;
            p.Duration = 0.12f;
            p.MaxParticles = 40;
            p.Lifetime = 1f;
            p.Speed = 6f;
            p.SpeedRandom = 0.6f;
            p.Spread = 60f;
            p.Direction = Vector3.Normalize(new Vector3(0f, 1f, 0.5f));
            p.GravityScale = 1.6f;
            p.StartSize = 0.35f;
            p.EndSize = 0.12f;
        }),
        BonusWallBreak => Make(poolTag, p =>
        {
            p.Rate = 560f;
            p.Duration = 0.125f;
            p.Lifetime = 1.2f;
            p.Speed = 8f;
            p.SpeedRandom = 0.6f;
            p.Spread = 75f;
            p.Direction = Vector3.Normalize(new Vector3(0f, 1f, 0.4f));
            p.GravityScale = 1.5f;
            p.StartSize = 0.45f;
            p.EndSize = 0.15f;
            p.MaxParticles = 75;
        }),
        // Thrown high from each side of a broken bonus wall and drifting down.
        Confetti => Make(poolTag, p =>
        {
            p.Burst = 90;
            p.Lifetime = 2.4f;
            p.Speed = 13f;
            p.SpeedRandom = 0.45f;
            p.Spread = 28f;
            p.GravityScale = 0.7f;
            // Flakes show a narrow face as they tumble, so they are cut a little larger than squares would be.
            p.StartSize = 0.28f;
            p.EndSize = 0.2f;
            p.RandomHue = true;
        }),
        // A small ring of gold sparks rising from where the coin was.
        CoinCollect => Make(poolTag, p =>
        {
            p.Burst = 16;
            p.Lifetime = 0.5f;
            p.Speed = 3f;
            p.SpeedRandom = 0.3f;
            p.Spread = 80f;
            p.GravityScale = -0.4f;
            p.StartSize = 0.18f;
            p.EndSize = 0.02f;
            p.StartColor = Palette.Gold;
        }),
        // Dust kicked out low along the road where the head strikes.
        HammerHit => Make(poolTag, p =>
        {
            p.Burst = 24;
            p.Lifetime = 0.55f;
            p.Speed = 5f;
            p.SpeedRandom = 0.5f;
            p.Spread = 80f;
            p.GravityScale = 0.6f;
            p.StartSize = 0.32f;
            p.EndSize = 0.06f;
            p.StartColor = Palette.Dust;
        }),
        _ => throw new ArgumentException(
            $"There is no effect for the pool tag \"{poolTag}\"; the effects are: {string.Join(", ", Tags)}.", nameof(poolTag)),
    };

    /// <summary>Adds effects that play along with <paramref name="effect"/>'s own, each from its own place.</summary>
    private static SceneObject WithChildren(SceneObject effect, params (string Name, Vector3 At, Action<ParticleEffect> Configure)[] parts)
    {
        foreach (var (name, at, configure) in parts)
        {
            var child = effect.CreateChild(name);
            child.Transform.LocalPosition = at;
            child.AddComponent<ParticleEffect>(p => Configure(p, configure));
        }
        return effect;
    }

    private static void Configure(ParticleEffect p, Action<ParticleEffect> configure)
    {
        p.PlayOnCreate = false;
        p.Duration = 0.1f;
        p.Burst = 0;
        configure(p);
        // A burst-only effect never holds more than its burst.
        if (p.Rate <= 0f) p.MaxParticles = p.Burst;
    }

    private static SceneObject Make(string tag, Action<ParticleEffect> configure)
    {
        var effect = SceneObject.CreateTemplate(tag);
        var particles = effect.AddComponent<ParticleEffect>(p => Configure(p, configure));
        effect.AddComponent<PooledEffect>(p => p.effect = particles);
        return effect;
    }
}
