using System.Text.Json;
using Wastelog.Game.Items;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Resources;
using Xunit;

namespace Wastelog.Tests.Content;

/// <summary>The live item pictures: each item has a picture of its own, and none is drawn in a quality's colours.</summary>
public class ItemPictureTests
{
    private static readonly Dictionary<string, string> Folders = new()
    {
        ["weapons"] = Weapon.Pictures, ["weapon"] = Weapon.Pictures, ["head"] = Head.Pictures, ["body"] = Body.Pictures,
        ["backpack"] = Backpack.Pictures, ["stuff"] = Stuff.Pictures, ["consumables"] = Consumables.Pictures,
    };

    /// <summary>The picture path of every item the live content can put into play: the templates and the start equipment.</summary>
    private static List<string> ItemPicturePaths()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(TestPaths.LiveContent, "items.json")));
        var paths = new List<string>();
        foreach (var group in doc.RootElement.EnumerateObject())
        {
            if (group.Value.ValueKind == JsonValueKind.Array)
                foreach (var item in group.Value.EnumerateArray()) paths.Add(Folders[group.Name] + item.GetProperty("nameRus").GetString());
            else
                foreach (var worn in group.Value.EnumerateObject()) paths.Add(Folders[worn.Name] + worn.Value.GetProperty("nameRus").GetString());
        }
        return paths;
    }

    private static PictureCatalog Catalog()
    {
        var errors = new List<string>();
        var catalog = PictureCatalog.Load(Path.Combine(TestPaths.LiveContent, "pictures.json"), errors);
        Assert.Empty(errors);
        return catalog;
    }

    [Fact]
    public void Every_item_has_a_picture_of_its_own()
    {
        var catalog = Catalog();
        // icon names have aliases, so two items are told apart by the drawing itself
        var byDrawing = ItemPicturePaths().GroupBy(p => PictureRasterizer.IconData(catalog.Find(p)?.Icon ?? "") ?? "missing " + p);
        Assert.Empty(byDrawing.Where(g => g.Count() > 1).Select(g => string.Join(" = ", g)));
    }

    [Fact]
    public void No_item_picture_is_drawn_in_a_colour_of_its_own_so_only_the_quality_tint_colours_it()
    {
        var catalog = Catalog();
        var coloured = ItemPicturePaths().Select(p => catalog.Find(p)!)
            .Where(d => Chroma(d.Color) > 0.06f || (d.Background != "none" && Chroma(d.BackgroundColor) > 0.06f))
            .Select(d => d.Path);
        Assert.Empty(coloured);
    }

    /// <summary>How far a colour is from grey: 0 for white, grey and black.</summary>
    private static float Chroma(Rgba c) => Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B));
}

/// <summary>The live texts name the hungry figure as what it is: satiety, which food raises.</summary>
public class SatietyWordTests
{
    [Fact]
    public void The_hungry_figure_reads_as_satiety_in_both_languages()
    {
        var errors = new List<Wastelog.Platform.Content.ContentError>();
        var table = Wastelog.Platform.Localization.LocalizationTable.LoadTsv(Path.Combine(TestPaths.LiveContent, "localization.tsv"), errors);
        Assert.Empty(errors);
        Assert.True(table.TryGet("English", "DescWords.Hunger", out var english));
        Assert.True(table.TryGet("Russian", "DescWords.Hunger", out var russian));
        Assert.Equal(("Satiety", "Сытость"), (english, russian));
    }
}
