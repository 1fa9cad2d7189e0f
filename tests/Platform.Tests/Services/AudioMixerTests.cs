/*
 * Drives a Runtime in fixed frames of 1/60 s and checks the gains its mixer works out, not the
 * samples themselves. A test loads short tones, gives orders through IAudio, runs frames, then
 * reads what RecordingAudio kept: a MixFrames entry per frame for music, Plays for single sounds
 * and Loop for looping voices. Music changes show only once a frame has run, so those tests run at
 * least one before they look. xUnit builds a new instance for each test, so bus volumes and
 * recordings do not carry over.
 */
namespace Platform.Tests.Services;

/// <summary>The mix's numbers through the recording audio, frame by frame: crossfades, ducking, buses and looping voices.</summary>
public sealed class AudioMixerTests
{
    private const float Frame = 1f / 60f;
    private static readonly float[] Tone = [0f, 0.5f, -0.5f, 0f];

    private readonly Runtime runtime = new();
    /// <summary>
    /// Audio and Sound are the same object seen two ways: this one reaches the recordings, the
    /// other only the interface. The cast holds as long as a plain Runtime comes with the recording
    /// audio.
    /// </summary>
    private RecordingAudio Audio => (RecordingAudio)runtime.Audio;
    private IAudio Sound => runtime.Audio;

    private void Run(float seconds)
    {
        // Rounding matters because the float division can land just under a whole number, and a
        // bare cast would then lose a frame. 0.1 s gives 6 frames, 2.5 s gives 150.
        for (var i = 0; i < (int)MathF.Round(seconds / Frame); i++) runtime.RunFrame(Frame);
    }

    [Fact]
    public void A_crossfade_takes_its_time_without_a_dip_or_a_jump_and_then_leaves_the_new_piece_alone()
    {
        var menu = Audio.LoadMusic("menu", Tone, 22050);
        var play = Audio.LoadMusic("play", Tone, 22050);
        Sound.PlayMusic(menu, 0.8f);
        Run(0.5f);
        // Drops the frames of the first piece alone, so that the checks below see only the
        // crossfade and what follows it.
        Audio.Clear();

        Sound.PlayMusic(play, 0.8f, fadeSeconds: 2f);
        Run(2.5f);

        var frames = Audio.MixFrames;
        Assert.All(frames, f => Assert.Equal(play, f.Music));
        // A fade of 2 s is 120 frames out of the 150 run, so the old piece must be gone for about
        // the last 30. The range leaves a little room for how the first and last frames are
        // counted.
        var fading = frames.Where(f => f.FadingMusic == menu).ToList();
        Assert.InRange(fading.Count, 115, 121);
        // An even rise to 0.8 over 120 frames is under 0.01 a frame, so 0.03 allows a curved fade
        // but no jump. The power check below expects 0.8 squared, 0.64; a straight-line crossfade
        // would sink to 0.32 halfway, with both pieces at 0.4.
        for (var i = 1; i < frames.Count; i++)
        {
            Assert.True(frames[i].MusicGain >= frames[i - 1].MusicGain, $"Frame {i}: the new piece should only rise.");
            Assert.True(frames[i].FadingGain <= frames[i - 1].FadingGain, $"Frame {i}: the old piece should only fall.");
            Assert.True(MathF.Abs(frames[i].MusicGain - frames[i - 1].MusicGain) < 0.03f, $"Frame {i}: a jump.");
        }
        // Equal power: the two together carry the level throughout.
        Assert.All(frames, f => Assert.InRange(f.MusicGain * f.MusicGain + f.FadingGain * f.FadingGain, 0.62f, 0.66f));
        Assert.Equal(0.8f, frames[^1].MusicGain, 3);
        Assert.False(frames[^1].FadingMusic.IsValid);
    }

    [Fact]
    public void The_piece_playing_asked_for_again_keeps_going_and_one_coming_back_mid_fade_turns_the_fade_round()
    {
        var a = Audio.LoadMusic("a", Tone, 22050);
        var b = Audio.LoadMusic("b", Tone, 22050);
        Sound.PlayMusic(a, 1f);
        Run(0.2f);
        // The same piece again starts no fade, even with 2 s asked for: the new level is there
        // after a single frame.
        Sound.PlayMusic(a, 0.5f, 2f);
        runtime.RunFrame(Frame);
        Assert.False(Audio.MixFrames[^1].FadingMusic.IsValid);
        Assert.Equal(0.5f, Audio.MixFrames[^1].MusicGain, 3);

        Sound.PlayMusic(b, 0.5f, 2f);
        Run(0.5f);
        var before = Audio.MixFrames[^1];
        Sound.PlayMusic(a, 0.5f, 2f);
        runtime.RunFrame(Frame);
        var after = Audio.MixFrames[^1];

        Assert.Equal(a, after.Music);
        Assert.Equal(b, after.FadingMusic);
        // The two gains swap roles and go on from where they were; a fade begun afresh would put a
        // near 0. One decimal of precision allows for the frame run between the two readings.
        Assert.Equal(before.FadingGain, after.MusicGain, 1);
        Assert.Equal(before.MusicGain, after.FadingGain, 1);
    }

    [Fact]
    public void A_duck_steps_the_music_down_quickly_holds_and_comes_back_slowly_on_the_music_bus()
    {
        var piece = Audio.LoadMusic("piece", Tone, 22050);
        Sound.SetBusVolume(AudioBus.Music, 0.5f);
        Sound.PlayMusic(piece, 1f);
        runtime.RunFrame(Frame);
        Assert.Equal(0.5f, Audio.MixFrames[^1].MusicGain, 3);

        Sound.DuckMusic(0.4f, 1f);
        Run(0.1f);
        Assert.Equal(0.4f, Audio.MixFrames[^1].Duck, 3);
        // Piece volume 1, bus 0.5 and duck 0.4 multiply to 0.2.
        Assert.Equal(0.2f, Audio.MixFrames[^1].MusicGain, 3);
        // A shallower duck meanwhile does not lift it.
        Sound.DuckMusic(0.8f, 0.2f);
        // Now 0.9 s after the first duck: the deeper one still holds, though the shallower one's
        // 0.2 s are long over. At 1.2 s the level is partway up, and at 2.2 s it is back at 1.
        Run(0.8f);
        Assert.Equal(0.4f, Audio.MixFrames[^1].Duck, 3);
        Run(0.3f);
        var rising = Audio.MixFrames[^1].Duck;
        Assert.InRange(rising, 0.45f, 0.9f);
        Run(1f);
        Assert.Equal(1f, Audio.MixFrames[^1].Duck, 3);
    }

    [Fact]
    public void A_sound_plays_at_its_volume_on_its_bus_and_a_bus_at_zero_is_silent()
    {
        var step = Audio.Load("step", Tone, 44100, AudioBus.Crowd);
        var click = Audio.Load("click", Tone, 44100, AudioBus.Interface);
        Sound.SetBusVolume(AudioBus.Crowd, 0.5f);
        Sound.SetBusVolume(AudioBus.Interface, 0f);
        Audio.Play(step, 0.6f);
        Audio.Play(click, 1f);

        Assert.Equal(AudioBus.Crowd, Audio.Plays[0].Bus);
        Assert.Equal(0.3f, Audio.Heard(Audio.Plays[0]), 4);
        Assert.Equal(0f, Audio.Heard(Audio.Plays[1]));
        // A cast lets any number pass as an AudioBus, so both loading and setting a volume have to
        // refuse values outside the enum.
        Assert.Throws<ArgumentOutOfRangeException>(() => Audio.Load("odd", Tone, 44100, (AudioBus)9));
        Assert.Throws<ArgumentOutOfRangeException>(() => Sound.SetBusVolume((AudioBus)(-1), 1f));
    }

    [Fact]
    public void A_looping_voice_is_silent_until_given_a_volume_and_then_follows_every_change_on_its_bus()
    {
        var whirr = Audio.LoadLoop("whirr", Tone, 44100, AudioBus.Effects);
        Assert.Equal(new LoopVoice(AudioBus.Effects, 0f, 1f, 0f), Audio.Loop("whirr"));
        Sound.SetBusVolume(AudioBus.Effects, 0.5f);

        Sound.SetLoop(whirr, 0.8f, 1.25f, -0.5f);
        Assert.Equal(new LoopVoice(AudioBus.Effects, 0.8f, 1.25f, -0.5f), Audio.Loop("whirr"));
        // Loop reports the voice's own volume, 0.8, while LoopGain includes the bus: 0.8 times
        // 0.5. Ids count from 1 and the mixer's voices from 0, hence the subtraction.
        Assert.Equal(0.4f, Audio.Mixer.LoopGain(whirr.Value - 1), 4);
        // Values out of range are clamped, not refused: 3 becomes 1, 100 becomes 4 and 2 becomes
        // 1.
        Sound.SetLoop(whirr, 3f, 100f, 2f);
        Assert.Equal(new LoopVoice(AudioBus.Effects, 1f, 4f, 1f), Audio.Loop("whirr"));

        // Only one loop was loaded, so id 2 belongs to none.
        Assert.Throws<ArgumentException>(() => Sound.SetLoop(new LoopId(2), 1f));
        Assert.Throws<ArgumentException>(() => Audio.Loop("hum"));
    }
}
