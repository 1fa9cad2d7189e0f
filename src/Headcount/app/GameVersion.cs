using System.Reflection;

namespace Headcount.App;

/// <summary>The game's version, as the build stamped it on the assembly (set once, in Directory.Build.props).</summary>
public static class GameVersion
{
    /// <summary>The version number, such as "1.0.0", without the build's source revision.</summary>
    public static string Text { get; } = Read();

    private static string Read()
    {
        var stamped = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? typeof(GameVersion).Assembly.GetName().Version?.ToString(3)
            ?? "0.0.0";
        var plus = stamped.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? stamped : stamped[..plus];
    }
}
