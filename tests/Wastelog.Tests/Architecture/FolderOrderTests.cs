using System.Text.RegularExpressions;
using Wastelog.Game;
using Xunit;

namespace Wastelog.Tests.Architecture;

/// <summary>
/// The folders of the game use one another one way only, from the screens down to the rules and the data
/// below them (the order is drawn in ARCHITECTURE.md). Uses are read from the compiled assembly (every type a
/// type names in its signatures and its code) and from the sources' imports (a constant is copied into the code
/// that reads it, so only the import tells of it).
/// </summary>
public class FolderOrderTests
{
    /// <summary>
    /// The layers, top first; a folder may use the folders of the layers below its own. The hero record, the items
    /// and the places share one layer: the record holds the worn items, the carried inventory and the current
    /// place, and every rule of items and places reads the record.
    /// </summary>
    public static readonly string[][] Layers =
    {
        new[] { "" },                        // GameSetup: puts the game together
        new[] { "Scenes" },                  // builds every screen
        new[] { "Events" },                  // the journal, battle, special events, lock breaking
        new[] { "Heroes", "Items", "World" }, // the hero record and its rules, items, places
        new[] { "Ads" },                     // advertising and analytics
        new[] { "Ui" },                      // dialogs, texts, sounds, interface pieces
        new[] { "Content" },                 // the content files and their checks
        new[] { "Formats", "Session" },      // the words and counts saved games and content are bound to; the state of one game
    };

    private const string Root = "Wastelog.Game";

    [Fact]
    public void Every_folder_of_the_game_has_a_layer()
    {
        var folders = Graph().Uses.Keys.Concat(SourceImports().Select(i => i.From)).Distinct();
        var unplaced = folders.Where(f => LayerOf(f) < 0).ToList();
        Assert.True(unplaced.Count == 0, "folders without a layer in the order: " + string.Join(", ", unplaced));
    }

    [Fact]
    public void No_folder_uses_one_above_it_or_beside_it_in_another_layer()
    {
        var faults = BackUses(Graph().Uses.SelectMany(x => x.Value.Select(u => (x.Key, u.Key, u.Value)))
            .Concat(SourceImports())).ToList();
        Assert.True(faults.Count == 0, "uses against the order:\n" + string.Join("\n", faults));
    }

    [Fact]
    public void A_planted_back_use_is_found()
    {
        // the rules reaching up into a screen builder, and the bottom reaching the top, as a source would import them
        var planted = new[]
        {
            ("Items", "Scenes", "Items/Planted.cs imports Wastelog.Game.Scenes"),
            ("Content", "", "Content/Planted.cs imports Wastelog.Game"),
            ("Heroes", "Items", "Heroes/Planted.cs imports Wastelog.Game.Items"),
        };
        var faults = BackUses(planted).ToList();
        Assert.Equal(2, faults.Count);
        Assert.Contains(faults, f => f.Contains("Items -> Scenes"));
        Assert.Contains(faults, f => f.Contains("Content -> (root)"));
    }

    /// <summary>The uses that go up the order, or sideways out of a layer's own folders.</summary>
    public static IEnumerable<string> BackUses(IEnumerable<(string From, string To, string Why)> uses)
    {
        foreach (var (from, to, why) in uses)
        {
            int a = LayerOf(from), b = LayerOf(to);
            if (a < 0 || b < 0 || from == to || b > a) continue;
            if (a == b && Layers[a].Length > 1 && Layers[a].Contains(to)) continue;
            yield return $"{Name(from)} -> {Name(to)}: {why}";
        }
    }

    private static string Name(string folder) => folder.Length == 0 ? "(root)" : folder;

    private static int LayerOf(string folder) => Array.FindIndex(Layers, l => l.Contains(folder));

    private static FolderGraph Graph() => new(typeof(GameSetup).Assembly, Root);

    /// <summary>Every "using Wastelog.Game.X" (and fully written "Wastelog.Game.X.") of the game's sources, by the folder of the file.</summary>
    private static IEnumerable<(string From, string To, string Why)> SourceImports()
    {
        string source = Path.Combine(Path.GetDirectoryName(TestPaths.LiveContent)!, "src", "Wastelog.Game");
        Assert.True(Directory.Exists(source), "no sources at " + source);
        var mention = new Regex(@"\bWastelog\.Game(?:\.(\w+))?\b(?!\.\w+\s*=)");
        // the root's types are seen from every folder without an import: a constant of theirs shows only by its name
        var rootTypes = typeof(GameSetup).Assembly.GetTypes().Where(t => t.Namespace == Root && t.DeclaringType is null && !TypeReferences.CompilerMade(t))
            .Select(t => t.Name).ToList();
        var rootMention = new Regex(@"(?<![\w.])(" + string.Join("|", rootTypes) + @")\.");
        foreach (var file in Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(source, file).Replace('\\', '/');
            if (relative.StartsWith("obj/") || relative.StartsWith("bin/")) continue;
            string from = relative.Contains('/') ? relative[..relative.IndexOf('/')] : "";
            foreach (var line in File.ReadLines(file))
            {
                var text = line.TrimStart();
                if (text.StartsWith("//") || text.StartsWith("///")) continue;
                if (text.StartsWith("namespace ")) continue;
                foreach (Match m in mention.Matches(text))
                    yield return (from, m.Groups[1].Success ? m.Groups[1].Value : "", relative + ": " + text);
                if (from.Length > 0 && rootMention.IsMatch(text)) yield return (from, "", relative + ": " + text);
            }
        }
    }
}
