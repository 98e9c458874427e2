using Wastelog.Platform.Loop;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Text;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Ui;

/// <summary>Builds the common pieces of the screens: panels, texts, pictures and buttons.</summary>
public static class UiKit
{
    public static UiObject Node(UiObject parent, string name, RectLayout? rect = null)
    {
        var o = parent.Engine.CreateObject(name, parent);
        o.Rect = rect ?? RectLayout.Stretch();
        return o;
    }

    /// <summary>
    /// A node for objects that draw nothing and take no pointer (services, sounds, item objects): an empty box
    /// that clips, which the walks of drawing and of the pointer pass by however many objects it holds.
    /// </summary>
    public static UiObject Holder(UiObject parent, string name)
    {
        var o = Node(parent, name, RectLayout.Box(0, 0, 0, 0));
        o.ClipChildren = true;
        return o;
    }

    public static Image Panel(UiObject parent, string name, RectLayout rect, Rgba color, float radius = 16, bool border = false)
    {
        var image = Node(parent, name, rect).AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        if (border) image.BorderColor = Theme.CardBorder;
        return image;
    }

    public static Label Text(UiObject parent, string name, RectLayout rect, string text = "", float size = Theme.BodySize,
        Rgba? color = null, HAlign align = HAlign.Left, VAlign valign = VAlign.Top)
    {
        var label = Node(parent, name, rect).AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color ?? Theme.Text;
        label.Align = align;
        label.VerticalAlign = valign;
        return label;
    }

    /// <summary>A label that shows a localization key's text and follows language changes.</summary>
    public static Label Localized(UiObject parent, string name, RectLayout rect, string key, float size = Theme.BodySize,
        Rgba? color = null, HAlign align = HAlign.Left, VAlign valign = VAlign.Top)
    {
        var label = Text(parent, name, rect, "", size, color, align, valign);
        label.Owner.AddComponent<LocalizedLabel>().key = key;
        return label;
    }

    public static Image Picture(UiObject parent, string name, RectLayout rect, string sprite, Rgba? tint = null)
    {
        var image = Node(parent, name, rect).AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = tint ?? Rgba.White;
        return image;
    }

    /// <summary>A button with a centred caption from a localization key (or a plain caption when key is empty).</summary>
    public static Button Button(UiObject parent, string name, RectLayout rect, string key, Action onClick, float size = Theme.BodySize, string caption = "")
    {
        var node = Node(parent, name, rect);
        var button = node.AddComponent<Button>();
        button.OnClick.Add(onClick);
        var label = key.Length > 0
            ? Localized(node, "Caption", RectLayout.Stretch(10, 4, 10, 4), key, size, Theme.Text, HAlign.Center, VAlign.Middle)
            : Text(node, "Caption", RectLayout.Stretch(10, 4, 10, 4), caption, size, Theme.Text, HAlign.Center, VAlign.Middle);
        label.AutoShrink = true;
        return button;
    }

    /// <summary>A slider that fills while it is held (explore, travel, pay, craft); its action runs when it is full.</summary>
    public static Slider HoldSlider(UiObject parent, string name, RectLayout rect, float cornerRadius, out SliderController controller)
    {
        var node = Node(parent, name, rect);
        var slider = node.AddComponent<Slider>();
        slider.CornerRadius = cornerRadius;
        slider.FillColor = Theme.Accent.WithAlpha(0.85f);
        slider.BackgroundColor = Theme.Card;
        controller = node.AddComponent<SliderController>();
        controller.slider = slider;
        controller.speed = 2;
        HoldNudge.Add(controller);
        return slider;
    }

    /// <summary>A full-screen dark backdrop with faint bands, drawn behind everything of a screen.</summary>
    public static void Backdrop(UiObject parent)
    {
        Panel(parent, "Backdrop", RectLayout.Stretch(), Theme.Background, 0).Owner.SortOrder = -300;
        // drifting dust over the dark ground, behind everything else of the screen
        var dust = Node(parent, "DustBackground").AddComponent<TiledBackground>();
        dust.TileSize = 320;
        dust.Tint = Theme.Dust;
        var scroll = dust.Owner.AddComponent<Scroll>();
        scroll.firstBG = dust;
        scroll.projectMode = Scroll.ProjectMode.moveY;
        for (int i = 0; i < 6; i++)
            Panel(parent, "Band" + i, RectLayout.Band(i * 170 + 40, 60), Theme.BackgroundBand.WithAlpha(0.35f), 0);
    }
}
