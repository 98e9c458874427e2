/*
 * Checks that a picture's icon is drawn from the SVG paths in an icon paths file when one is
 * there, and from the icon library when it is not. The tests write both JSON files into one
 * temporary folder, because PictureCatalog.Load is handed only the path of the pictures file. The
 * icon paths must be written before the load that should see them. The last test reads the live
 * content instead and compares its icon paths with the library.
 */
using Wastelog.Platform.Objects;
using Wastelog.Platform.Resources;
using Wastelog.Platform.Text;
using Xunit;

namespace Wastelog.Tests.Platform;

public sealed class IconPathsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case finds the icon paths
    /// left by another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("wastelog-icon-paths-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    private string WritePictures(string json)
    {
        string path = Path.Combine(_folder, ContentResources.PicturesFile);
        File.WriteAllText(path, json);
        return path;
    }

    private void WriteIconPaths(string json) => File.WriteAllText(Path.Combine(_folder, IconPaths.FileName), json);

    [Fact]
    public void Pictures_draw_their_icon_from_the_icon_paths_file_the_same_as_from_the_library()
    {
        // The same pictures file is loaded twice: first with no icon paths file in the folder,
        // which leaves IconPath null, then again once the file is written. Swapping these steps
        // would make both loads use the file.
        var pictures = WritePictures("""{ "Image/A": { "icon": "Pistol", "color": "#FFFFFF", "background": "circle", "backgroundColor": "#3C3C3C" } }""");
        var fromLibrary = PictureCatalog.Load(pictures, []).Find("Image/A")!;
        WriteIconPaths(IconPaths.ToJson(IconPaths.FromLibrary(["Pistol"])));
        var errors = new List<string>();
        var fromFile = PictureCatalog.Load(pictures, errors).Find("Image/A")!;

        Assert.Empty(errors);
        Assert.Null(fromLibrary.IconPath);
        Assert.Equal(PictureRasterizer.IconData("Pistol"), fromFile.IconPath);
        Assert.Equal(PictureRasterizer.Render(fromLibrary, 48).Rgba, PictureRasterizer.Render(fromFile, 48).Rgba);
    }

    [Fact]
    public void The_drawing_comes_from_the_file_and_not_from_the_icon_name()
    {
        // a square path under the name of another icon shows that the file, not the library, is drawn
        WriteIconPaths("""{ "Pistol": "M0 0H24V24H0Z" }""");
        var def = PictureCatalog.Load(WritePictures("""{ "Image/A": { "icon": "Pistol", "color": "#FFFFFF" } }"""), [])
            .Find("Image/A")!;
        var image = PictureRasterizer.Render(def, 20);
        // Index i counts pixels row by row: i = 84 is column 4, row 4, and its alpha is byte 84 *
        // 4 + 3 = 339. Only columns and rows 4 to 15 are checked, so the edges of the square are
        // left open.
        Assert.All(Enumerable.Range(0, 20 * 20).Where(i => i % 20 is > 3 and < 16 && i / 20 is > 3 and < 16),
            i => Assert.Equal(255, image.Rgba[i * 4 + 3]));
    }

    [Theory]
    [InlineData("""{ "Knife": "M0 0Z" }""", "icon 'Pistol' has no drawing in icon_paths.json")]
    [InlineData("""{ "Pistol": 5 }""", "icon 'Pistol' must have its SVG path data as a string")]
    [InlineData("""{ "Pistol": "M0 0Z" """, "icon_paths.json(1): error:")]
    [InlineData("""{ "Pistol": "M0 0Z\ud800" }""", "icon_paths.json(1): error:")]
    [InlineData("""{ "Pi\udfffstol": "M0 0Z" }""", "icon_paths.json(1): error:")]
    [InlineData("""[ "Pistol" ]""", "must be one JSON object of icon names")]
    public void A_damaged_or_stale_icon_paths_file_is_reported_and_the_picture_shows_as_a_placeholder(string iconPaths, string message)
    {
        WriteIconPaths(iconPaths);
        var errors = new List<string>();
        // Image/B names a portrait and must load in every case, which shows that a bad icon paths
        // file costs only the pictures that need it.
        var catalog = PictureCatalog.Load(WritePictures("""
            { "Image/A": { "icon": "Pistol", "color": "#FFFFFF" },
              "Image/B": { "icon": "portrait:hood", "color": "#FFFFFF" } }
            """), errors);

        Assert.Contains(errors, e => e.Contains(message));
        Assert.Null(catalog.Find("Image/A"));
        Assert.NotNull(catalog.Find("Image/B"));
    }

    [Fact]
    public void The_live_icon_paths_hold_the_library_drawing_of_every_icon_the_pictures_name()
    {
        string root = TextEngine.FindContentRoot();
        // The placeholder icon is added by hand, since the file must hold it even if no picture
        // names it.
        var icons = IconPaths.IconsOfPictures(Path.Combine(root, ContentResources.PicturesFile)).Append(IconPaths.PlaceholderIcon);
        var errors = new List<string>();
        var inFile = IconPaths.Load(Path.Combine(root, IconPaths.FileName), errors);

        Assert.Empty(errors);
        Assert.NotNull(inFile);
        // Both sides are compared as text with the names in ordinal order, so an entry left over
        // in the file fails the test just as a missing or changed one does.
        Assert.Equal(IconPaths.ToJson(IconPaths.FromLibrary(icons)), IconPaths.ToJson(new SortedDictionary<string, string>(inFile!.ToDictionary(), StringComparer.Ordinal)));
    }
}
