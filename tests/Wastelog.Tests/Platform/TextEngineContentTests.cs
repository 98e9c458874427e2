/*
 * Builds content folders with and without a font of their own and compares, by reference, the text
 * engine each HeadlessHost ends up with against TextEngine.Shared. Identity is what tells a
 * content's own engine from the fallback.
 */
using Wastelog.Platform.Hosting;
using Wastelog.Platform.Text;
using Xunit;

namespace Wastelog.Tests.Platform;

/// <summary>A host draws its texts with the font of the content it was given, wherever that content lies.</summary>
public class TextEngineContentTests
{
    [Fact]
    public void AHostOnContentWithItsOwnFontUsesThatFont()
    {
        var content = Path.Combine(TestPaths.NewTempFolder("wastelog-font-"), "content");
        CopyFolder(TestPaths.Fixture("Game"), content);
        // CopyFolder does not descend into subfolders, so the fonts need their own call; without
        // them the host would fall back to the shared engine.
        CopyFolder(Path.Combine(TestPaths.LiveContent, "fonts"), Path.Combine(content, "fonts"));

        var host = new HeadlessHost(content);

        Assert.NotSame(TextEngine.Shared, host.Engine.Services.Text);
        // A second host on the same path must get the same engine instance, not an equal one.
        Assert.Same(host.Engine.Services.Text, new HeadlessHost(content).Engine.Services.Text);
        Assert.True(host.Engine.Services.Text.Layout("Привет", new TextStyle(20, Wastelog.Platform.Objects.Rgba.White), 300).Width > 0);
    }

    [Fact]
    public void AFixtureWithoutAFontFallsBackToTheProgramsFont() =>
        Assert.Same(TextEngine.Shared, new HeadlessHost(TestPaths.Fixture("Game")).Engine.Services.Text);

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
    }
}
