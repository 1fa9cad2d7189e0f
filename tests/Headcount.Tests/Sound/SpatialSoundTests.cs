/*
 * Checks how loud trap sounds are and on which side they are heard, given a source and a listener
 * position. The tests call the sounds component directly with made-up positions, step the world
 * where the sound depends on frames, and read volume and pan from the recorded plays. The listener
 * stays at the origin, so a position is also its offset from the leader.
 */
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
    public void The_saws_whirr_falls_away_with_distance_and_is_gone_beyond_hearing()
    {
        var volumes = new List<float>();
        foreach (var distance in new[] { 2f, 8f, 14f, 20f, GameSounds.HearingRange + 1f })
        {
            // The recording keeps plays from earlier distances too, so only those after this count
            // belong to the current one.
            var before = Audio.PlaysOf(SoundNames.Saw).Count;
            // A second's worth of frames with the blade at this distance ahead of the leader.
            for (var frame = 0; frame < 60; frame++)
            {
                sounds.SawNear(new Vector3(0f, 0f, distance), Vector3.Zero);
                world.Step();
            }
            var whirrs = Audio.PlaysOf(SoundNames.Saw).Skip(before).ToList();
            volumes.Add(whirrs.Count == 0 ? 0f : whirrs.Max(p => p.Volume));
            // The saw is reported on 60 frames but may sound only 3 to 6 times: the whirr repeats
            // at its own pace, not once a frame.
            if (distance < GameSounds.HearingRange) Assert.InRange(whirrs.Count, 3, 6);
        }

        // Strictly falling, so two distances with equal volume fail as well.
        for (var i = 1; i < volumes.Count; i++) Assert.True(volumes[i] < volumes[i - 1], $"Whirr volumes by distance: {string.Join(", ", volumes)}.");
        Assert.Equal(0f, volumes[^1]);
    }

    [Fact]
    public void Only_the_nearest_of_two_saws_is_heard()
    {
        for (var frame = 0; frame < 30; frame++)
        {
            // The far saw is reported first and lies straight ahead, so a leftward pan on each
            // whirr shows that the later, nearer report won.
            sounds.SawNear(new Vector3(0f, 0f, 18f), Vector3.Zero);
            sounds.SawNear(new Vector3(-4f, 0f, 3f), Vector3.Zero);
            world.Step();
        }
        var whirrs = Audio.PlaysOf(SoundNames.Saw);
        Assert.NotEmpty(whirrs);
        Assert.All(whirrs, w => Assert.True(w.Pan < 0f, "The near saw is on the left."));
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
