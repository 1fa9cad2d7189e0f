namespace Platform;

/// <summary>A music loop held by the audio facility, as <see cref="IAudio.LoadMusic"/> handed it out. The default value is no music.</summary>
public readonly record struct MusicId(int Value)
{
    public bool IsValid => Value > 0;
}
