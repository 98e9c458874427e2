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
        foreach (var (title, text) in notices.ToArray()) messager.SendStandartMessage(L.Localize(title), L.Localize(text));
        notices.Clear();
    }
}
