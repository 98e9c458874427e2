using Wastelog.Platform.Objects;

namespace Wastelog.Game.Ui;

/// <summary>
/// Marks a screen that a notice must not open over (the lock, a special event, the defeat panel): while it is
/// up, even under another tab, the notices raised wait and open when it has closed. The defeat panel drops them
/// instead, and closes those already open when it comes: nothing lies under it to come back to.
/// </summary>
public sealed class NoticeHold : Component
{
    /// <summary>Notices raised while this screen is up are dropped, not kept for later; those open close when it comes.</summary>
    public bool dropsNotices;

    /// <summary>Whether the screen is up: shown in its own right, though another tab may cover it.</summary>
    public bool IsUp => !IsDestroyed && Enabled && Owner.ActiveSelf && !Owner.DestroyPending;

    public override void OnEnable()
    {
        if (dropsNotices) Messager.Find()?.DropNotices();
    }
}
