/*
 * Checks how VoiceAllocator shares a fixed number of voices among repeated plays of one sound.
 * Each Choose call takes the time in seconds, a volume and a pitch, and the choice depends on the
 * calls before it, so the times in a test rise and their order matters.
 */
namespace Platform.Desktop.Tests.Audio;

public sealed class VoiceAllocatorTests
{
    [Fact]
    public void Repeats_within_the_merge_window_join_the_voice_just_started_and_play_louder()
    {
        var voices = new VoiceAllocator(4, length: 0.2);
        var first = voices.Choose(1.0, 0.5f, 1f);
        var second = voices.Choose(1.01, 0.5f, 1f);
        var third = voices.Choose(1.02, 0.9f, 1f);

        Assert.False(first.Merged);
        // The join raises the volume from 0.5 to 0.65; the third play, at 0.9, would pass full
        // volume and is held at 1.
        Assert.Equal(new VoiceChoice(first.Voice, true, 0.65f), second);
        Assert.True(third.Merged);
        Assert.Equal(1f, third.Volume);
    }

    [Fact]
    public void A_hundred_hits_in_quick_succession_use_no_more_than_the_voices_there_are()
    {
        var voices = new VoiceAllocator(4, length: 0.5);
        var used = new HashSet<int>();
        var started = 0;
        for (var i = 0; i < 100; i++)
        {
            var choice = voices.Choose(i * 0.01, 0.4f, 1f);
            used.Add(choice.Voice);
            if (!choice.Merged) started++;
        }

        Assert.Equal(4, used.Count);
        // The hits come 10 ms apart over about a second, so most must merge: 20 to 40 starts means
        // one for every 2.5 to 5 hits.
        Assert.InRange(started, 20, 40);
    }

    [Fact]
    public void When_every_voice_is_busy_the_oldest_is_taken_and_a_finished_one_is_free_again()
    {
        var voices = new VoiceAllocator(2, length: 1.0);
        var a = voices.Choose(0.0, 1f, 1f).Voice;
        var b = voices.Choose(0.1, 1f, 1f).Voice;
        Assert.NotEqual(a, b);
        // Voice a would end at 1.0 and b at 1.1, so both are busy at 0.2 and a, started first, is
        // taken over.
        Assert.Equal(a, voices.Choose(0.2, 1f, 1f).Voice);

        // At pitch 2 the sound lasts half as long: voice b (started at 0.1) is the oldest busy one,
        // and the new play at pitch 2 on voice b ends at 0.85.
        Assert.Equal(b, voices.Choose(0.35, 1f, 2f).Voice);
        // Voice a, restarted at 0.2, sounds until 1.2, so b is the free one.
        Assert.Equal(b, voices.Choose(0.9, 1f, 1f).Voice);
    }

    [Fact]
    public void After_a_stop_nothing_is_merged_into_the_silenced_voice()
    {
        var voices = new VoiceAllocator(3, length: 1.0);
        voices.Choose(0.0, 0.5f, 1f);
        voices.Reset();
        // The same 10 ms gap merges in the first test, so only the reset can prevent it here.
        Assert.False(voices.Choose(0.01, 0.5f, 1f).Merged);
    }
}
