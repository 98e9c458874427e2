/*
 * Checks that items and enemies turn a quality name into the same colour, colour code and star
 * mark, and that items also get a caption key.
 */
using Wastelog.Game.Items;
using Wastelog.Platform.Objects;
using Xunit;

namespace Wastelog.Tests.Game;

public class QualityTests
{
    /// <summary>
    /// Each code is the same colour as its bytes, as 6B, C4 and 89 are 107, 196 and 137. Names are
    /// matched by exact case, so "Myth" and the empty name both fall back to common. The codes are
    /// compared by case too, so their mixed letter case has to stay.
    /// </summary>
    [Theory]
    [InlineData("common", 107, 196, 137, "#6BC489", "DescWords.Quality.Common", "")]
    [InlineData("rare", 55, 164, 157, "#37a49d", "DescWords.Quality.Rare", "★")]
    [InlineData("legend", 214, 112, 180, "#d670b4", "DescWords.Quality.Legend", "★★")]
    [InlineData("myth", 255, 213, 40, "#ffd528", "DescWords.Quality.Myth", "★★★")]
    [InlineData("", 107, 196, 137, "#6BC489", "DescWords.Quality.Common", "")]
    [InlineData("Myth", 107, 196, 137, "#6BC489", "DescWords.Quality.Common", "")]
    public void Each_quality_has_its_colour_code_and_caption(string quality, int r, int g, int b, string hex, string caption, string mark)
    {
        var item = new ItemMain { quality = quality };
        Assert.Equal(Rgba.FromBytes(r, g, b), ItemStorage.SwitchQualityColor(item));
        Assert.Equal(hex, ItemStorage.SwitchQualityColorHex(item));
        Assert.Equal(caption, ItemStorage.QualityTextKey(item.quality));
        Assert.Equal(mark, ItemStorage.SwitchQualityMark(item));
        var enemy = new Enemy { quality = quality };
        Assert.Equal(hex, Enemy.SwitchQualityColorHex(enemy));
        Assert.Equal(Rgba.FromBytes(r, g, b), Enemy.SwitchQualityColor(enemy));
        Assert.Equal(mark, Enemy.SwitchQualityMark(enemy));
    }
}
