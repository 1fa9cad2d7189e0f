namespace DrawBench;

/// <summary>Which colour a figure part is painted with.</summary>
public enum PartPaint
{
    Shirt,
    Skin,
    Trousers,
}
