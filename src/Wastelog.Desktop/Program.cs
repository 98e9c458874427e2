namespace Wastelog.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        NativeHeap.ShareOneArena();
        // The program runs in invariant globalization, where every culture is the invariant one already; setting
        // it again would only ready the runtime's compiler before the window opens.
        if (!AppContext.TryGetSwitch("System.Globalization.Invariant", out bool invariant) || !invariant)
            Platform.Hosting.ProcessCulture.UseInvariant();
        var options = CommandLine.Parse(args, out var error);
        if (error is not null)
        {
            Console.Error.WriteLine($"Wastelog: {error} (Wastelog --help lists the options)");
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine($"Wastelog {Game.Content.GameVersion.Text}");
            return 0;
        }
        return DesktopApp.Run(options);
    }
}
