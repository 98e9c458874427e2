using Wastelog.Platform.Loop;

namespace Wastelog.Game.Ui;

/// <summary>
/// Messages the platform raised before the game could show them (a store started from its backup,
/// say): the first screen of the run shows them once, whichever screen that is.
/// </summary>
public static class StartupNotices
{
    public static void Show(Engine engine, Messager? messager)
    {
        var notices = engine.Services.StartupNotices;
        if (notices.Count == 0) return;
        messager ??= Messager.Find();
        if (messager == null) return;
        foreach (var (title, text) in notices.ToArray()) messager.SendStandartMessage(L.Localize(title), Text(text));
        notices.Clear();
    }

    // a notice's text is a key, and may carry a line of its own after it (a file's path, say), shown as it is
    private static string Text(string text)
    {
        int cut = text.IndexOf('\n');
        return cut < 0 ? L.Localize(text) : L.Localize(text[..cut]) + "\n" + text[(cut + 1)..];
    }
}
