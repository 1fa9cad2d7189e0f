using System.Numerics;
using Headcount.Sound;
using Headcount.Tests.Support;
using Platform;

namespace Headcount.Tests.Sound;

/// <summary>The traps' sounds heard from the troop's leader: louder near, silent beyond hearing, to the side they are on.</summary>
public sealed class SpatialSoundTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this world's runtime is already the
    /// current one when the scene object is created.
    /// </summary>
    private readonly GameWorld world = new();
    private readonly GameSounds sounds;

    public SpatialSoundTests()
    {
        sounds = new SceneObject("Sounds").AddComponent<GameSounds>();
        world.Step();
    }

    private RecordingAudio Audio => (RecordingAudio)world.Runtime.Audio;

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_saws_whirr_is_one_looping_voice_that_falls_away_with_distance_and_is_gone_beyond_hearing()
    {
        var volumes = new List<float>();
        foreach (var distance in new[] { 2f, 8f, 14f, 20f, GameSounds.HearingRange + 1f })
        {
            // A second's worth of frames with the blade at this distance ahead of the leader: the
            // voice follows it in every frame, and is never played as a sound of its own.
            for (var frame = 0; frame < 60; frame++)
            {
                sounds.SawNear(new Vector3(0f, 0f, distance), Vector3.Zero);
                world.Step();
                volumes.Add(Audio.Loop(SoundNames.Saw).Volume);
            }
        }
        Assert.DoesNotContain(SoundNames.Saw, Audio.LoadedSounds);

        var byDistance = volumes.Chunk(60).Select(c => c[^1]).ToList();
        Assert.All(volumes.Chunk(60), c => Assert.All(c, v => Assert.Equal(c[^1], v)));
        for (var i = 1; i < byDistance.Count; i++) Assert.True(byDistance[i] < byDistance[i - 1], $"Whirr volumes by distance: {string.Join(", ", byDistance)}.");
        Assert.Equal(0f, byDistance[^1]);

        // No saw near any more: the voice falls silent.
        sounds.SawNear(new Vector3(0f, 0f, 4f), Vector3.Zero);
        world.Step();
        Assert.True(Audio.Loop(SoundNames.Saw).Volume > 0f);
        world.Step();
        Assert.Equal(0f, Audio.Loop(SoundNames.Saw).Volume);
    }

    [Fact]
    public void Only_the_nearest_of_two_saws_is_heard()
    {
        for (var frame = 0; frame < 30; frame++)
        {
            sounds.SawNear(new Vector3(0f, 0f, 18f), Vector3.Zero);
            sounds.SawNear(new Vector3(-4f, 0f, 3f), Vector3.Zero);
            world.Step();
            Assert.True(Audio.Loop(SoundNames.Saw).Pan < 0f, "The near saw is on the left.");
        }
    }

    [Fact]
    public void A_hammer_is_heard_near_on_its_side_and_not_from_across_the_level()
    {
        // Five units away, to the right; the second strike is 80 ahead and must leave no play at
        // all.
        sounds.HammerStrike(new Vector3(3f, 0f, 4f), Vector3.Zero);
        sounds.HammerStrike(new Vector3(0f, 0f, 80f), Vector3.Zero);

        var strike = Assert.Single(Audio.PlaysOf(SoundNames.Hammer));
        Assert.True(strike.Pan > 0f);
        // More than half of what the effects setting allows, so the check holds if the default
        // volume changes.
        Assert.True(strike.Volume > 0.5f * sounds.EffectsVolume / 100f);
    }
}
