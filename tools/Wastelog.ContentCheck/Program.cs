using System.CommandLine;
using Wastelog.Game.Content;
using Wastelog.Platform.Content;
using Wastelog.Platform.Device;
using Wastelog.Platform.Resources;
using Wastelog.Tools;

// The content lint: loads the content folder as the game does and prints every fault as
// file(line): error: message, the texts' wording included. Exit status 1 when anything is wrong, so CI fails on it.
// With --write-icon-paths it first copies the drawing of every icon pictures.json names out of the icon
// library into icon_paths.json, which the game draws its icons from.
Wastelog.Platform.Hosting.ProcessCulture.UseInvariant();
var folderArgument = new Argument<string?>("CONTENT") { Description = "the content folder (the repository's content/ by default)", Arity = ArgumentArity.ZeroOrOne };
ToolCommandLine.RefuseOptionLike(folderArgument);
var writeIconPaths = ToolCommandLine.Flag("--write-icon-paths",
    "first copy the drawing of every icon pictures.json names into icon_paths.json");
var root = new RootCommand("Checks the game's content as the game loads it and prints every fault as file(line): error: message.")
{
    folderArgument, writeIconPaths,
};
root.SetAction(parsed => Check(parsed.GetValue(folderArgument), parsed.GetValue(writeIconPaths)));
return ToolCommandLine.Run(root, args);

static int Check(string? folder, bool writeIconPaths)
{
    var root = folder is not null ? Path.GetFullPath(folder) : Wastelog.Platform.Text.TextEngine.FindContentRoot();
    if (!Directory.Exists(root))
    {
        Console.Error.WriteLine($"{root}: error: no such content folder");
        return ToolCommandLine.UsageError;
    }
    if (writeIconPaths)
    {
        var icons = IconPaths.IconsOfPictures(Path.Combine(root, ContentResources.PicturesFile)).Append(IconPaths.PlaceholderIcon);
        var paths = IconPaths.FromLibrary(icons);
        File.WriteAllText(Path.Combine(root, IconPaths.FileName), IconPaths.ToJson(paths));
        Console.WriteLine($"{paths.Count} icon drawings written to {Path.Combine(root, IconPaths.FileName)}");
    }

    var log = new MemoryLog();
    var errors = new List<ContentError>();
    var content = GameContent.Load(new ContentResources(root, log), errors);
    // the wording of the shipped texts is checked here (and by the tests on the shipped content), not at every start
    if (content != null) ContentValidator.CheckWording(content, errors);
    foreach (var e in errors) Console.Error.WriteLine(e);
    if (errors.Count > 0)
    {
        Console.Error.WriteLine($"{errors.Count} content error(s) in {root}");
        return 1;
    }
    Console.WriteLine($"content OK: {root}");
    return 0;
}
