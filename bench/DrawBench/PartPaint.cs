namespace DrawBench;

/// <summary>Which colour a figure part is painted with.</summary>
internal enum PartPaint
{
    Shirt,
    Skin,
    Trousers,
}
