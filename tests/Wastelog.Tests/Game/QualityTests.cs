using Wastelog.Game.Items;
using Wastelog.Platform.Objects;
using Xunit;

namespace Wastelog.Tests.Game;

public class QualityTests
{
    [Theory]
    [InlineData("common", 107, 196, 137, "#6BC489", "Common item", "")]
    [InlineData("rare", 55, 164, 157, "#37a49d", "Rare item", "★")]
    [InlineData("legend", 214, 112, 180, "#d670b4", "LEGENDARY", "★★")]
    [InlineData("myth", 255, 213, 40, "#ffd528", "MYTHICAL", "★★★")]
    [InlineData("", 107, 196, 137, "#6BC489", "common item", "")]
    [InlineData("Myth", 107, 196, 137, "#6BC489", "common item", "")]
    public void Each_quality_has_its_colour_code_and_caption(string quality, int r, int g, int b, string hex, string caption, string mark)
    {
        var item = new ItemMain { quality = quality };
        Assert.Equal(Rgba.FromBytes(r, g, b), ItemStorage.SwitchQualityColor(item));
        Assert.Equal(hex, ItemStorage.SwitchQualityColorHex(item));
        Assert.Equal(caption, ItemStorage.SwitchQualityText(item));
        Assert.Equal(mark, ItemStorage.SwitchQualityMark(item));
        var enemy = new Enemy { quality = quality };
        Assert.Equal(hex, Enemy.SwitchQualityColorHex(enemy));
        Assert.Equal(Rgba.FromBytes(r, g, b), Enemy.SwitchQualityColor(enemy));
        Assert.Equal(mark, Enemy.SwitchQualityMark(enemy));
    }
}
