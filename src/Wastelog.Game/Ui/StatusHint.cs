using Wastelog.Platform.Input;
using Wastelog.Platform.Objects;

namespace Wastelog.Game.Ui;

/// <summary>
/// Tells what a status figure is: its caption shows in the shared bubble while the pointer is over the
/// figure, for a few seconds after the keyboard focus comes onto it, or after a tap (or Enter) on it.
/// </summary>
public sealed class StatusHint : Component, IPointerTarget, IFocusable
{
    /// <summary>Real seconds a tapped hint stays up.</summary>
    public const double PinSeconds = 4;

    public string key = "";
    public HintBubble? bubble;
    private bool hovered;
    private double pinnedUntil = double.NegativeInfinity;

    public bool AcceptsPointer => true;
    public bool CanFocus => key.Length > 0;
    public float FocusRadius => 8;

    public void Hover(bool over) => hovered = over;

    public void PointerDown(Vec2 position) => Toggle();

    public void FocusPress(bool down)
    {
        if (down) Toggle();
    }

    private bool Pinned => Engine.Time.UnscaledTime < pinnedUntil;

    /// <summary>
    /// Whether the hint is up now. Under the keyboard focus it shows for a few seconds after Tab brought
    /// the focus, so that a focus left standing (as after a scene change) does not cover the panel for good.
    /// </summary>
    public bool Showing => hovered || Pinned || (Focused && Engine.Time.UnscaledTime < focusedAt + PinSeconds);

    private bool Focused => ReferenceEquals(Engine.Focus.Current, this);
    private bool wasFocused;
    private double focusedAt = double.NegativeInfinity;

    private void Toggle() => pinnedUntil = Pinned ? double.NegativeInfinity : Engine.Time.UnscaledTime + PinSeconds;

    public override void OnDisable()
    {
        hovered = false;
        pinnedUntil = double.NegativeInfinity;
    }

    public override void Update()
    {
        bool focused = Focused;
        // only a Tab brings the caption: the focus that falls back here when a dialog closes stays quiet
        if (focused && !wasFocused) focusedAt = Engine.Input.IsHeld(Key.Tab) ? Engine.Time.UnscaledTime : double.NegativeInfinity;
        wasFocused = focused;
        if (bubble != null && key.Length > 0 && Showing) bubble.Claim(Engine.WorldRect(Owner), L.Localize(key));
    }
}
