namespace Platform;

/// <summary>The music as one frame left it, as <see cref="RecordingAudio"/> keeps it: the piece playing and the one fading out, each at the level heard, and the ducking.</summary>
public readonly record struct MixFrame(int Frame, MusicId Music, float MusicGain, MusicId FadingMusic, float FadingGain, float Duck, float MusicPitch);
