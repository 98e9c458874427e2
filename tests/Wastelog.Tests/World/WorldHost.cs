using Wastelog.Platform.Hosting;
using Wastelog.Tests.Game;

namespace Wastelog.Tests.World;

/// <summary>The item fixture with the world's own files (recipes) laid over it.</summary>
public static class WorldHost
{
    private static readonly Lazy<string> Root = new(Compose);

    private static string Compose()
    {
        var copy = Path.Combine(Path.GetTempPath(), "wastelog-world-fixture-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(copy);
        foreach (var folder in new[] { "Items", "World" })
            foreach (var file in Directory.GetFiles(TestPaths.Fixture(folder)))
                File.Copy(file, Path.Combine(copy, Path.GetFileName(file)), overwrite: true);
        GameHost.AddMissingCodeKeys(Path.Combine(copy, "localization.tsv"));
        return copy;
    }

    public static string FixtureRoot => Root.Value;

    public static HeadlessHost Start(ulong seed = 1, string language = "English") => GameHost.StartOn(FixtureRoot, seed, language);
}
