using System.Globalization;

/// <summary>A gate that takes its number of members off the front of the troop.</summary>
public class Subtractor : Operator
{
    public int number = 1;

    protected override void Operate()
    {
        Troop.DequeueAgents(number);
        DoHaptic();
    }

    protected override void SetText() => WriteLabel("-" + number.ToString(CultureInfo.InvariantCulture));
}
