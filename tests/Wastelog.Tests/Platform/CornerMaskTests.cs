using Wastelog.Platform.Drawing;
using Xunit;

namespace Wastelog.Tests.Platform;

public class CornerMaskTests
{
    // The coverage summed over a cell, in pixels, against the area the shape really has in it.
    [Theory]
    [InlineData(8, 0)]
    [InlineData(13, 0)]
    [InlineData(12, 2)]
    [InlineData(6, 3)]
    [InlineData(3, 5)]
    public void CoverageMatchesTheShapesArea(int radius, int thickness)
    {
        int cell = CornerMask.CellSize(radius, thickness);
        var mask = CornerMask.TopLeft(radius, thickness);
        Assert.Equal(cell * cell, mask.Length);
        double covered = mask.Sum(c => c / 255.0);

        double outer = cell * cell - (radius * radius - Math.PI * radius * radius / 4);
        double expected = outer;
        if (thickness > 0)
        {
            int innerRadius = Math.Max(0, radius - thickness);
            double innerSide = cell - thickness;
            expected = outer - (innerSide * innerSide - (innerRadius * innerRadius - Math.PI * innerRadius * innerRadius / 4));
        }
        Assert.InRange(covered, expected - 0.02 * cell * cell - 0.5, expected + 0.02 * cell * cell + 0.5);
    }

    [Fact]
    public void AFilledCornerIsEmptyOutsideTheArcAndFullInside()
    {
        var mask = CornerMask.TopLeft(10, 0);
        Assert.Equal(0, mask[0]);
        Assert.Equal(255, mask[9 * 10 + 9]);
        // along the top edge the arc meets the straight edge: the last pixels are full
        Assert.Equal(255, mask[9]);
        // coverage grows towards the inside along the diagonal
        for (int i = 1; i < 10; i++) Assert.True(mask[i * 11] >= mask[(i - 1) * 11]);
    }

    [Fact]
    public void AnOutlineLeavesTheInsideOpen()
    {
        var mask = CornerMask.TopLeft(10, 2);
        Assert.Equal(0, mask[9 * 10 + 9]);
        Assert.Equal(255, mask[9]);
        Assert.Equal(0, mask[3 * 10 + 9]);
    }
}
