using Tarnwick.Brevane.Desktop.Graphics;

namespace Tarnwick.Brevane.Desktop.Tests;

public class SceneLabelTests
{
    // One pixel in world units: zoomed far out, the usual training view, zoomed in on a small creature.
    [Theory]
    [InlineData(0.2f, 11f)]
    [InlineData(0.05f, 22f)]
    [InlineData(0.01f, 24f)]
    public void AMarkersLabelStaysReadableAndNeverGrowsPastItsLargestSize(float pixel, float expectedPixels)
    {
        var scene = new SceneRenderer(new FontStashSharp.FontSystem());
        Assert.Equal(expectedPixels, scene.LabelWorldHeight(pixel) / pixel, 3);
    }
}
