/*
 * Checks the drawing of icon pictures into RGBA pixels and the reading of the JSON catalog that
 * defines them. The drawing tests pass a PictureDefinition to PictureRasterizer.Render and sample
 * single pixels through Pixel and Near. The catalog tests write JSON into a temporary folder with
 * Write, load it, and compare the entries and the error list, where each message begins with the
 * path and line. The last test reads the game's own pictures file instead of a temporary one.
 */
using Wastelog.Platform.Objects;
using Wastelog.Platform.Resources;
using Wastelog.Platform.Text;
using Xunit;

namespace Wastelog.Tests.Platform;

public sealed class PictureRasterizerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each case has its own folder, which
    /// Dispose deletes with its contents.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("wastelog-pictures-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    private static readonly Rgba Green = Rgba.FromBytes(0x6B, 0xC4, 0x89);
    private static readonly Rgba Cream = Rgba.FromBytes(0xE8, 0xE2, 0xD0);

    private static (byte R, byte G, byte B, byte A) Pixel(RasterImage image, int x, int y)
    {
        // Pixels are stored row by row, four bytes each: in an image 96 wide, (2, 48) starts at
        // (48 * 96 + 2) * 4 = 18440.
        int i = (y * image.Width + x) * 4;
        return (image.Rgba[i], image.Rgba[i + 1], image.Rgba[i + 2], image.Rgba[i + 3]);
    }

    /// <summary>
    /// Colour channels run from 0 to 1 and are scaled to bytes. Each may be off by 2 to allow for
    /// rounding, but alpha must be exactly 255, so blended transparent edges never match.
    /// </summary>
    private static bool Near((byte R, byte G, byte B, byte A) p, Rgba c) =>
        Math.Abs(p.R - c.R * 255) <= 2 && Math.Abs(p.G - c.G * 255) <= 2 && Math.Abs(p.B - c.B * 255) <= 2 && p.A == 255;

    /// <summary>
    /// The file name is fixed, so a second call in the same test replaces the first file.
    /// </summary>
    private string Write(string json)
    {
        string path = Path.Combine(_folder, "pictures.json");
        File.WriteAllText(path, json);
        return path;
    }

    [Theory]
    [InlineData("circle", 16)]
    [InlineData("rounded", 64)]
    [InlineData("square", 100)]
    [InlineData("none", 37)]
    public void Pictures_are_square_images_of_the_asked_size(string background, int size)
    {
        var image = PictureRasterizer.Render(new PictureDefinition("p", "Pistol", Cream, background, Green), size);
        Assert.Equal((size, size, size * size * 4), (image.Width, image.Height, image.Rgba.Length));
    }

    [Theory]
    [InlineData("circle", false, true)]
    [InlineData("rounded", false, true)]
    [InlineData("square", true, true)]
    [InlineData("none", false, false)]
    public void Background_shape_covers_the_corners_only_when_square(string background, bool cornerFilled, bool edgeFilled)
    {
        var image = PictureRasterizer.Render(new PictureDefinition("p", "Pistol", Cream, background, Green), 96);
        Assert.Equal(cornerFilled, Near(Pixel(image, 0, 0), Green));
        // An unfilled corner must be fully transparent, not merely a different colour.
        Assert.Equal(!cornerFilled, Pixel(image, 0, 0).A == 0);
        // Two pixels in from the left at mid-height: even the circle reaches this far, while
        // without a background it is not green.
        Assert.Equal(edgeFilled, Near(Pixel(image, 2, 48), Green));

        int iconPixels = 0;
        for (int y = 0; y < 96; y++)
            for (int x = 0; x < 96; x++)
                if (Near(Pixel(image, x, y), Cream)) iconPixels++;
        // The integer division gives 921, so at least 922 of the 9216 pixels must have the icon's
        // colour.
        Assert.True(iconPixels > 96 * 96 / 10, $"only {iconPixels} icon pixels");
    }

    [Fact]
    public void Missing_picture_and_unknown_icon_both_draw_the_checker_placeholder()
    {
        var catalog = PictureCatalog.Load(Write("""{ "Image/A": { "icon": "Pistol", "color": "#FFFFFF" } }"""), []);
        Assert.Null(catalog.Find("Image/Nowhere"));

        // Find gives null for an unlisted path, and Render takes that null as a request for the
        // placeholder, so callers need not test for it.
        var missing = PictureRasterizer.Render(catalog.Find("Image/Nowhere"), 64);
        var unknownIcon = PictureRasterizer.Render(new PictureDefinition("p", "NoSuchIcon", Cream, "none", Rgba.Clear), 64);
        Assert.Equal(missing.Rgba, unknownIcon.Rgba);

        var magenta = Rgba.FromBytes(255, 0, 255);
        // The two samples lie in one row 16 pixels apart and must differ in colour, which shows
        // the checker pattern.
        Assert.True(Near(Pixel(missing, 1, 1), magenta));
        Assert.True(Near(Pixel(missing, 17, 1), Rgba.Black));
        Assert.True(Enumerable.Range(0, 64 * 64).Any(i => Near(Pixel(missing, i % 64, i / 64), Rgba.White)), "no question mark");
        // The placeholder is opaque everywhere, even though the unknown icon was asked for with
        // the background "none".
        Assert.All(Enumerable.Range(0, 64 * 64), i => Assert.Equal(255, Pixel(missing, i % 64, i / 64).A));
    }

    /// <summary>
    /// Matching is case-sensitive, and a number or an empty name is refused.
    /// </summary>
    [Theory]
    [InlineData("Pistol", true)]
    [InlineData("FoodDrumstick", true)]
    [InlineData("pistol", false)]
    [InlineData("NoSuchIcon", false)]
    [InlineData("42", false)]
    [InlineData("", false)]
    public void Icon_names_are_checked_exactly(string name, bool known) =>
        Assert.Equal(known, PictureRasterizer.IsKnownIcon(name));

    [Fact]
    public void Catalog_reads_entries_with_defaults()
    {
        var errors = new List<string>();
        var catalog = PictureCatalog.Load(Write("""
            {
              "Image/Оружие/Пистолет": { "icon": "Pistol", "color": "#E8E2D0", "background": "circle", "backgroundColor": "#6BC48980" },
              "Image/Расходники/Сухпаек": { "icon": "FoodDrumstick", "color": "#FFFFFF" }
            }
            """), errors);

        Assert.Empty(errors);
        // Sorted before comparing, so the test does not depend on the order in which Paths lists
        // them.
        Assert.Equal(["Image/Оружие/Пистолет", "Image/Расходники/Сухпаек"], catalog.Paths.Order());
        // The last two hex digits of the colour are its alpha: 80 is 128, hence 128 / 255.
        Assert.Equal(new PictureDefinition("Image/Оружие/Пистолет", "Pistol", Cream, "circle", Green.WithAlpha(128 / 255f)),
            catalog.Find("Image/Оружие/Пистолет"));
        // An entry without a background gets "none" and a clear background colour.
        Assert.Equal(new PictureDefinition("Image/Расходники/Сухпаек", "FoodDrumstick", Rgba.White, "none", Rgba.Clear),
            catalog.Find("Image/Расходники/Сухпаек"));
    }

    /// <summary>
    /// Each row holds the JSON, the line expected in the first error and a piece of its message. A
    /// wrong value is reported on its own line, which may lie below the entry's name; a missing
    /// member is reported on the line where the entry stands.
    /// </summary>
    public static TheoryData<string, int, string> BadFiles => new()
    {
        { "{\n  \"A\": { \"icon\": \"Pistol\",\n    \"colour\": \"#FFFFFF\", \"color\": \"#FFFFFF\" }\n}", 3, "unknown member 'colour'" },
        { "{\n  \"A\": { \"color\": \"#FFFFFF\" }\n}", 2, "has no icon" },
        { "{\n\n  \"A\": { \"icon\": \"Pistol\" }\n}", 3, "has no color" },
        { "{\n  \"A\": {\n    \"icon\": \"Pistol\",\n    \"color\": \"#GGHHII\" }\n}", 4, "'#GGHHII' is not a #RRGGBB" },
        { "{\n  \"A\": { \"icon\": \"Pistol\", \"color\": \"#FFF\",\n \"backgroundColor\": \"red\" }\n}", 2, "color '#FFF'" },
        { "{\n  \"A\": {\n \"icon\": \"Pistolet\", \"color\": \"#FFFFFF\" }\n}", 3, "unknown icon 'Pistolet'" },
        { "{\n  \"A\": { \"icon\": \"Pistol\", \"color\": \"#FFFFFF\",\n   \"background\": \"hexagon\" }\n}", 3, "background 'hexagon'" },
        { "{\n  \"A\": { \"icon\": 5, \"color\": \"#FFFFFF\" }\n}", 2, "'icon' must be a string" },
        { "{\n  \"A\": \"Pistol\"\n}", 2, "must be an object" },
        { "{\n  \"A\": { \"icon\": \"Pistol\" \"color\": \"#FFFFFF\" }\n}", 2, "invalid JSON" },
        { "[]", 1, "one JSON object" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Catalog_reports_each_mistake_on_its_line_and_leaves_the_entry_out(string json, int line, string message)
    {
        var errors = new List<string>();
        string path = Write(json);
        var catalog = PictureCatalog.Load(path, errors);

        // Only the first error is compared, because an entry can hold several mistakes: the row
        // with '#FFF' also has a bad background colour on the next line.
        var error = errors.First();
        Assert.StartsWith($"{path}({line}): error: ", error);
        Assert.Contains(message, error);
        Assert.Null(catalog.Find("A"));
    }

    [Fact]
    public void Catalog_reports_a_duplicate_on_its_line_and_keeps_the_first()
    {
        var errors = new List<string>();
        string path = Write("{\n  \"A\": { \"icon\": \"Pistol\", \"color\": \"#FFFFFF\" },\n  \"B\": { \"icon\": \"Water\", \"color\": \"#FFFFFF\" },\n  \"A\": { \"icon\": \"Skull\", \"color\": \"#FFFFFF\" }\n}");
        var catalog = PictureCatalog.Load(path, errors);

        Assert.Equal([$"{path}(4): error: picture 'A' is defined twice (first on line 2)"], errors);
        Assert.Equal("Pistol", catalog.Find("A")!.Icon);
        Assert.Equal(2, catalog.Paths.Count);
    }

    [Fact]
    public void Missing_file_is_an_error_not_a_crash()
    {
        var errors = new List<string>();
        var catalog = PictureCatalog.Load(Path.Combine(_folder, "absent.json"), errors);
        Assert.Empty(catalog.Paths);
        Assert.Single(errors);
    }

    [Fact]
    public void The_game_pictures_file_is_valid()
    {
        var errors = new List<string>();
        // Reads the real content folder, so a mistake in the game's pictures file fails this test.
        var catalog = PictureCatalog.Load(Path.Combine(TextEngine.FindContentRoot(), "pictures.json"), errors);
        Assert.Empty(errors);
        Assert.NotNull(catalog.Find("Image/Оружие/Пистолет"));
    }
}
