using Wastelog.Platform.Input;
using Wastelog.Platform.Objects;

namespace Wastelog.Game.Ui;

/// <summary>
/// Puts the player's stored settings into effect when its scene starts (after the scene's sound manager
/// has set the volumes to 1), and lets F11 switch fullscreen on any screen, keeping the choice.
/// </summary>
public sealed class StoredSettings : Component
{
    public override void Start() => PlayerSettings.Apply(Engine);

    public override void Update()
    {
        if (!Engine.Input.WasPressed(Key.F11)) return;
        Engine.Input.Consume(Key.F11);
        PlayerSettings.SetFullscreen(Engine, !Engine.Services.Device.Fullscreen);
    }
}
