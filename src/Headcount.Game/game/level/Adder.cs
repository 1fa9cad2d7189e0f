using System.Globalization;

/// <summary>A gate that adds its number of members to the troop.</summary>
public class Adder : Operator
{
    public int number = 1;

    protected override void Operate()
    {
        Troop.PushAgents(number, true);
        DoHaptic();
    }

    protected override void SetText() => WriteLabel("+" + number.ToString(CultureInfo.InvariantCulture));
}
