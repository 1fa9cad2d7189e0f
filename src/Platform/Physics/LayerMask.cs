namespace Platform;

/// <summary>
/// A set of physics layers (0..31) as a bit mask. Build one once and keep it: the array form of
/// <see cref="FromLayers(int[])"/> allocates, the span form used for literal lists does not.
/// </summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    /// <summary>Number of layers an object can be on.</summary>
    public const int LayerCount = 32;

    public LayerMask(int value) => Value = value;

    /// <summary>One bit per layer: bit n set means layer n is in the mask.</summary>
    public int Value { get; }

    public static LayerMask Everything => new(-1);
    public static LayerMask Nothing => new(0);

    /// <summary>A mask of the given layers.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A layer is outside 0..31.</exception>
    public static LayerMask FromLayers(params int[] layers) => FromLayers((ReadOnlySpan<int>)layers);

    /// <inheritdoc cref="FromLayers(int[])"/>
    public static LayerMask FromLayers(params ReadOnlySpan<int> layers)
    {
        var value = 0;
        foreach (var layer in layers)
        {
            if ((uint)layer >= LayerCount)
                throw new ArgumentOutOfRangeException(nameof(layers), layer, $"Layer {layer} is outside 0..{LayerCount - 1}.");
            value |= 1 << layer;
        }
        return new LayerMask(value);
    }

    /// <summary>True when <paramref name="layer"/> is in the mask; layers outside 0..31 never are.</summary>
    public bool Contains(int layer) => (uint)layer < LayerCount && (Value & (1 << layer)) != 0;

    public static implicit operator int(LayerMask mask) => mask.Value;
    public static implicit operator LayerMask(int value) => new(value);

    public bool Equals(LayerMask other) => Value == other.Value;
    public override bool Equals(object? obj) => obj is LayerMask other && Equals(other);
    public override int GetHashCode() => Value;
    public static bool operator ==(LayerMask left, LayerMask right) => left.Value == right.Value;
    public static bool operator !=(LayerMask left, LayerMask right) => left.Value != right.Value;

    public override string ToString() => $"LayerMask(0x{Value:X8})";
}
