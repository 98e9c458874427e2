using Wastelog.Platform.Objects;

namespace Wastelog.Platform.Input;

/// <summary>A widget that takes the pointer. The topmost one under the pointer gets the press.</summary>
public interface IPointerTarget
{
    bool AcceptsPointer { get; }
    void PointerDown(Vec2 position) { }
    void PointerDrag(Vec2 position) { }
    /// <summary>Release of a press that began on this target; inside tells whether the pointer is still over it.</summary>
    void PointerUp(Vec2 position, bool inside) { }
    void Hover(bool over) { }
    /// <summary>The wheel moved over this target; returns whether it used the scroll.</summary>
    bool Scroll(float amount) => false;
}

/// <summary>A widget that takes typed text while it has the focus.</summary>
public interface ITextTarget
{
    bool Focused { get; set; }
    void TypeText(string text);
    void KeyPressed(Key key);
}
