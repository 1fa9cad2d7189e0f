namespace Platform;

/// <summary>What one loop of a tween is.</summary>
public enum LoopType
{
    /// <summary>One play from the start value to the end value; the next loop starts over from the start.</summary>
    Restart,

    /// <summary>There and back: a play to the end value, then one back to the start value.</summary>
    Yoyo,
}
