using Platform;

namespace Headcount.Sound;

/// <summary>
/// The player's sound settings, kept in the preferences under keys of their own beside the game's
/// counters: "soundMuted" (1 muted, 0 not), "effectsVolume" and "musicVolume" (percent, 0 to
/// 100). A key that is absent takes its default; nothing is written until a setting changes, so
/// a player who never touches sound leaves the file as it was.
/// </summary>
public sealed record SoundSettings(bool Muted, int EffectsVolume, int MusicVolume)
{
    public const string MutedKey = "soundMuted";
    public const string EffectsVolumeKey = "effectsVolume";
    public const string MusicVolumeKey = "musicVolume";
    public const int DefaultEffectsVolume = 80;
    public const int DefaultMusicVolume = 60;
    public const int MaxVolume = 100;

    public static SoundSettings Default { get; } = new(false, DefaultEffectsVolume, DefaultMusicVolume);

    /// <summary>Reads the settings; a volume out of range is brought into it, with a warning that names the key.</summary>
    public static SoundSettings Read(IPreferenceStore preferences, EngineLog log) => new(
        preferences.GetInt(MutedKey) != 0,
        ReadVolume(preferences, EffectsVolumeKey, DefaultEffectsVolume, log),
        ReadVolume(preferences, MusicVolumeKey, DefaultMusicVolume, log));

    public static void SaveMuted(IPreferenceStore preferences, bool muted) => preferences.SetInt(MutedKey, muted ? 1 : 0);

    /// <summary>Keeps a volume (percent); out of range throws, naming the setting.</summary>
    public static void SaveVolume(IPreferenceStore preferences, string key, int percent)
    {
        if (key != EffectsVolumeKey && key != MusicVolumeKey) throw new ArgumentException($"'{key}' is not a sound volume.", nameof(key));
        if (percent is < 0 or > MaxVolume)
            throw new ArgumentOutOfRangeException(nameof(percent), percent, $"The {key} setting runs from 0 to {MaxVolume}.");
        preferences.SetInt(key, percent);
    }

    private static int ReadVolume(IPreferenceStore preferences, string key, int fallback, EngineLog log)
    {
        if (!preferences.HasKey(key)) return fallback;
        var percent = preferences.GetInt(key);
        if (percent is >= 0 and <= MaxVolume) return percent;
        var used = Math.Clamp(percent, 0, MaxVolume);
        log.Warning($"Preference \"{key}\" is {percent}, outside 0 to {MaxVolume}; using {used}.");
        return used;
    }
}
