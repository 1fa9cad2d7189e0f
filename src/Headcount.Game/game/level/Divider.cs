using System.Globalization;
using Platform;

/// <summary>A gate that divides the troop's count, taking members off its front.</summary>
public class Divider : Operator
{
    public int divider = 1;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (divider < 1)
            Runtime.Log.Warning($"Divider gate '{Name}' has divider {divider}; below 1 it removes no one.");
    }

    protected override void Operate()
    {
        Troop.DequeueAgents(Removed(Troop.Size, divider));
        DoHaptic();
    }

    /// <summary>
    /// Members to remove so that size div divider remain. Computed in single precision and rounded
    /// up: for dividers 1 to 20 and counts up to 2000 that is exact. A divider of 0 or below would
    /// divide by zero or remove more than the troop has, so such a gate removes no one.
    /// </summary>
    internal static int Removed(int size, int divider)
    {
        if (divider < 1) return 0;
        var r = (1f - 1f / divider) * size;
        return (int)MathF.Ceiling(r);
    }

    protected override void SetText() => WriteLabel("\u00F7" + divider.ToString(CultureInfo.InvariantCulture));
}
