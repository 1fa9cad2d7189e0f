using System.Globalization;
using Platform;

/// <summary>A gate that multiplies the troop's count.</summary>
public class Multiplier : Operator
{
    public int multiplier = 1;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (multiplier < 1)
            Runtime.Log.Warning($"Multiplier gate '{Name}' has multiplier {multiplier}; below 1 it adds no one.");
    }

    protected override void Operate()
    {
        Troop.PushAgents(Added(Troop.Size, multiplier), true);
        DoHaptic();
    }

    /// <summary>
    /// Members to push so that the count becomes size × multiplier. A multiplier below 1 pushes none
    /// (a push of a negative number would show a loss that never happens), and a product beyond the
    /// integer range stops at its top.
    /// </summary>
    internal static int Added(int size, int multiplier)
    {
        if (multiplier < 1) return 0;
        var added = (long)size * (multiplier - 1);
        return (int)Math.Min(added, int.MaxValue - (long)size);
    }

    protected override void SetText() => WriteLabel("x" + multiplier.ToString(CultureInfo.InvariantCulture));
}
