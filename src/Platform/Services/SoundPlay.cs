namespace Platform;

/// <summary>One request to play a sound, as <see cref="RecordingAudio"/> keeps it: what, how, on which bus, in which frame, and whether sound was muted then.</summary>
public readonly record struct SoundPlay(SoundId Sound, string Name, float Volume, float Pitch, float Pan, int Frame, bool Muted, AudioBus Bus = AudioBus.Effects);
