using Platform;

namespace Headcount.Replay;

/// <summary>Key names made once, so that writing a frame's keys does not format an enum each time.</summary>
internal static class KeyNames
{
    private static readonly string[] names = Build();

    public static string Of(Key key) => names[(int)key];

    private static string[] Build()
    {
        var values = Enum.GetValues<Key>();
        var max = 0;
        foreach (var key in values) max = Math.Max(max, (int)key);
        var result = new string[max + 1];
        foreach (var key in values) result[(int)key] = key.ToString();
        return result;
    }
}
