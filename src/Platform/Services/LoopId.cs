namespace Platform;

/// <summary>A looping voice held by the audio facility, as <see cref="IAudio.LoadLoop"/> handed it out. The default value is no loop.</summary>
public readonly record struct LoopId(int Value)
{
    public bool IsValid => Value > 0;
}
