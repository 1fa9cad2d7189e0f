namespace Platform;

/// <summary>What a tween writes each frame; the tween applies its value by switching on this.</summary>
internal enum TweenKind
{
    /// <summary>Writes nothing: a delayed call.</summary>
    Delay,
    Value,
    Position,
    LocalPosition,
    PositionAxis,
    LocalPositionAxis,
    Rotation,
    LocalRotation,
    LocalScale,
    MaterialColor,
    MaterialAlpha,
    LabelAlpha,
    GroupAlpha,
}
