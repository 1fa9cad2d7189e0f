namespace Platform;

/// <summary>
/// The mixer's groups of sounds, each with a volume of its own: the music, the effects of play,
/// the crowd (its footsteps, whooshes and cheers) and the interface (buttons and ticks). A
/// sound or a loop belongs to one bus, given when it is loaded.
/// </summary>
public enum AudioBus
{
    Music,
    Effects,
    Crowd,
    Interface,
}
