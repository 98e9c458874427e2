using Wastelog.Game.Ui;
using Wastelog.Platform.Objects;

namespace Wastelog.Game.World;

/// <summary>
/// Gives the map's places their names again whenever the language changes, shown or not, so every
/// screen that names a place (the map, the settlement, the status) speaks the new language at once.
/// </summary>
public sealed class LocationNames : Component
{
    public Map? map;
    private Action? rename;

    public override void OnEnable()
    {
        rename ??= () => map?.GiveName();
        L.LanguageChanged += rename;
    }

    public override void OnDisable()
    {
        if (rename != null) L.LanguageChanged -= rename;
    }
}
