namespace Platform;

/// <summary>
/// A pose that is due on some bones but worked out only when one of them is read or set: an
/// animation player's, above Core. A transform waiting for one settles it first.
/// </summary>
internal interface IPendingPose
{
    void SettlePose();
}
