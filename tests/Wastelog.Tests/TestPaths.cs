namespace Wastelog.Tests;

public static class TestPaths
{
    /// <summary>A fixture folder copied beside the tests, such as "Game".</summary>
    public static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Fixtures", name);

    /// <summary>The live content folder of the repository.</summary>
    public static string LiveContent => Wastelog.Platform.Text.TextEngine.FindContentRoot();
}
