/*
 * Checks the mapping between layer names, layer numbers and bit masks, including names and numbers
 * that belong to no layer.
 */
namespace Tovel.Engine.Tests.Maths;

public sealed class LayersTests
{
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("UI", 5)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("No Such Layer", -1)]
    [InlineData("", -1)]
    [InlineData(null, -1)]
    public void NamesGiveLayerNumbers(string? name, int layer) => Assert.Equal(layer, Layers.NameToLayer(name));

    [Fact]
    public void MasksAreMadeFromNamesAndNumbersGiveNamesBack()
    {
        // The unknown name must add no bit: its number is -1, and 1 << -1 would set bit 31.
        Assert.Equal((1 << 0) | (1 << 5), Layers.GetMask("Default", "UI", "No Such Layer"));
        Assert.Equal("UI", Layers.LayerToName(5));
        Assert.Equal(string.Empty, Layers.LayerToName(3));
        Assert.Equal(string.Empty, Layers.LayerToName(40));
        Assert.Equal(0, Layers.DefaultRaycastLayers & (1 << Layers.NameToLayer("Ignore Raycast")));
    }
}
