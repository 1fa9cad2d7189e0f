namespace Platform;

/// <summary>A sound held by the audio facility, as <see cref="IAudio.Load"/> handed it out. The default value is no sound.</summary>
public readonly record struct SoundId(int Value)
{
    public bool IsValid => Value > 0;
}
