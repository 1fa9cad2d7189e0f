using Platform;

/// <summary>A marker that scenes may carry for recording set-ups; it does nothing by itself.</summary>
public sealed class FPSTarget : Component
{
}
