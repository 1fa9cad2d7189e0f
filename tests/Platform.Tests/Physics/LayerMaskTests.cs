/*
 * Pins how a LayerMask packs layers 0 to 31 into the bits of an int, which layers it refuses, and
 * how it converts to and from int.
 */
using Platform;

namespace Platform.Tests.Physics;

public class LayerMaskTests
{
    /// <summary>
    /// Layers 3 and 8 give 8 + 256 = 0x108; layer 31 is the sign bit, hence int.MinValue.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0 }, 0x1)]
    [InlineData(new[] { 3, 8 }, 0x108)]
    [InlineData(new[] { 31 }, int.MinValue)]
    [InlineData(new int[0], 0)]
    public void Layers_map_to_bits_and_back(int[] layers, int value)
    {
        var mask = LayerMask.FromLayers(layers);
        Assert.Equal(value, mask.Value);
        Assert.Equal(value, (int)mask);
        for (var layer = 0; layer < LayerMask.LayerCount; layer++) Assert.Equal(layers.Contains(layer), mask.Contains(layer));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void A_layer_outside_the_range_is_refused_and_never_contained(int layer)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.FromLayers(1, layer));
        Assert.Contains(layer.ToString(), error.Message);
        // A C# int shift uses only the low five bits of its count, so 1 << 32 is 1; a bare shift
        // would answer true here.
        Assert.False(LayerMask.Everything.Contains(layer));
    }

    [Fact]
    public void Everything_holds_every_layer_and_ints_convert_both_ways()
    {
        for (var layer = 0; layer < LayerMask.LayerCount; layer++) Assert.True(LayerMask.Everything.Contains(layer));
        LayerMask fromInt = 0b1010;
        Assert.True(fromInt.Contains(1));
        Assert.False(fromInt.Contains(2));
        Assert.Equal(LayerMask.FromLayers(1, 3), fromInt);
    }
}
