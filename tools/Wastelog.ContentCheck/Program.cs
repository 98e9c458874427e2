using Wastelog.Game.Content;
using Wastelog.Platform.Content;
using Wastelog.Platform.Device;
using Wastelog.Platform.Resources;

// The content lint: loads the content folder as the game does and prints every fault as
// file(line): error: message. Exit status 1 when anything is wrong, so CI fails on it.
Wastelog.Platform.Hosting.ProcessCulture.UseInvariant();
var root = args.Length > 0 ? Path.GetFullPath(args[0]) : Wastelog.Platform.Text.TextEngine.FindContentRoot();
if (!Directory.Exists(root))
{
    Console.Error.WriteLine($"{root}: error: no such content folder");
    return 2;
}

var log = new MemoryLog();
var errors = new List<ContentError>();
GameContent.Load(new ContentResources(root, log), errors);
foreach (var e in errors) Console.Error.WriteLine(e);
if (errors.Count > 0)
{
    Console.Error.WriteLine($"{errors.Count} content error(s) in {root}");
    return 1;
}
Console.WriteLine($"content OK: {root}");
return 0;
