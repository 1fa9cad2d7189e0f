namespace Platform.Desktop;

/// <summary>
/// Tells a lost device from a working one by its heartbeat, looked at once a frame: lost when the
/// beats have not moved for <see cref="Silence"/> seconds over at least <see cref="Checks"/> looks.
/// A working device beats every few hundredths of a second. The count of looks keeps a process
/// that was suspended (a laptop asleep, a debugger) from calling its device lost on waking: the
/// first look after the pause sees a long gap, but the device beats again within a few frames.
/// </summary>
internal sealed class DeviceWatch
{
    public const double Silence = 1.5;
    public const int Checks = 10;

    private long lastBeats;
    private double since;
    private int checks;

    /// <summary>Starts watching a device opened at <paramref name="now"/> (seconds), with its heartbeat at <paramref name="beats"/>.</summary>
    public void Start(long beats, double now)
    {
        lastBeats = beats;
        since = now;
        checks = 0;
    }

    /// <summary>One look at the heartbeat; true once the device counts as lost.</summary>
    public bool IsLost(long beats, double now)
    {
        if (beats != lastBeats)
        {
            Start(beats, now);
            return false;
        }
        checks++;
        return checks >= Checks && now - since >= Silence;
    }
}
