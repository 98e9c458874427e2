namespace Wastelog.Platform.Input;

/// <summary>
/// A control the keyboard can reach: Tab and Shift+Tab move the focus ring onto it, Enter or Space press it,
/// the arrow keys move its value.
/// </summary>
public interface IFocusable
{
    bool CanFocus { get; }
    /// <summary>Enter or Space went down (true) or up (false) while the control had the focus.</summary>
    void FocusPress(bool down);
    /// <summary>An arrow key: -1 for left or down, +1 for right or up; returns whether the control used it.</summary>
    bool FocusStep(int direction) => false;
    /// <summary>The ring's corner radius, to follow the control's shape.</summary>
    float FocusRadius => 12;
    /// <summary>The key that presses the control while nothing has the focus (its shortcut), or none.</summary>
    Key ShortcutKey => Key.None;
}

/// <summary>
/// A clipping container whose content moves (a scroll list, a dragged map): it brings a part of its content
/// into view, so that the keyboard focus reaches controls scrolled out of sight.
/// </summary>
public interface IRevealer
{
    /// <summary>The object whose rectangle clips the content.</summary>
    Objects.UiObject Viewport { get; }
    /// <summary>Moves the content so that the canvas rectangle lies inside the viewport, as far as it can.</summary>
    void Reveal(Objects.RectF rect);
}
