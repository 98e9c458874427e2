using Wastelog.Platform.Objects;
using Wastelog.Platform.Text;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Ui;

/// <summary>Builds the hidden dialog templates that the dispatcher copies.</summary>
public static class DialogTemplates
{
    public const float Width = 476;

    /// <summary>The standard dialog: a title, a text and a close control over a dimmed screen.</summary>
    public static Message Standard(UiObject parent)
    {
        var message = Shell<Message>(parent, "MessageTemplate", out var panel);
        var close = UiKit.Button(panel.Owner, "CloseButton", RectLayout.At(0.5f, 1, 0, -24, Message.SingleWidth, 56), "DescWords.OK", message.CloseMessage);
        close.NormalColor = Theme.AccentDark;
        close.Shortcut = Platform.Input.Key.Enter;
        message.closeButton = close.Owner;
        // the pill behind the count is its own object, so that it draws under the count's text
        var countBack = UiKit.Panel(panel.Owner, "RepeatCount", RectLayout.At(1, 0, -14, 14, 64, 34), Theme.Accent, 17);
        message.countText = UiKit.Text(countBack.Owner, "RepeatCountText", RectLayout.Stretch(), "", Theme.SmallSize, Theme.Background, HAlign.Center, VAlign.Middle);
        message.countText.Bold = true;
        countBack.Owner.SetActive(false);
        var closeAll = UiKit.Button(panel.Owner, "CloseAllButton", RectLayout.At(0.5f, 1, Message.CloseAllOffset, -24, Message.SideBySideWidth, 56), "DescWords.CloseAll", () => message.Owner.Engine.FindWithTag(Messager.SceneTag)?.GetComponent<Messager>()?.CloseAllNotices(), Theme.SmallSize);
        closeAll.NormalColor = Theme.Chip;
        message.closeAllButton = closeAll.Owner;
        closeAll.Owner.SetActive(false);
        message.Owner.SetActive(false);
        return message;
    }

    /// <summary>The question dialog: a title, a text, a confirm and a cancel control over a dimmed screen.</summary>
    public static QuestionMessage Question(UiObject parent)
    {
        var message = Shell<QuestionMessage>(parent, "QuestionTemplate", out var panel);
        var confirm = UiKit.Button(panel.Owner, "ConfirmButton", RectLayout.At(0.5f, 1, -112, -24, 196, 56), "DescWords.Replace", message.Confirm);
        confirm.NormalColor = Theme.Rust;
        var cancel = UiKit.Button(panel.Owner, "CancelButton", RectLayout.At(0.5f, 1, 112, -24, 196, 56), "DescWords.Cancel", message.CloseMessage);
        cancel.NormalColor = Theme.AccentDark;
        cancel.Shortcut = Platform.Input.Key.Enter; // the safe choice is the main one: replacing takes a deliberate press
        message.Owner.SetActive(false);
        return message;
    }

    /// <summary>What every dialog has: the dimmed screen, the card with its title bar, the title and the text.</summary>
    private static T Shell<T>(UiObject parent, string name, out Image panel) where T : Message, new()
    {
        var root = UiKit.Node(parent, name);
        var message = root.AddComponent<T>();
        var dim = UiKit.Panel(root, "Dim", RectLayout.Stretch(), Theme.Dim, 0);
        dim.BlocksPointer = true;
        panel = UiKit.Panel(root, "Panel", RectLayout.At(0.5f, 0.5f, 0, 0, Width, 320), Theme.Card, 18, border: true);
        panel.DropShadow = true;
        UiKit.Panel(panel.Owner, "TitleBar", RectLayout.Band(0, 6), Theme.Accent, 3);
        message.panel = panel.Owner;
        message.nameText = UiKit.Text(panel.Owner, "Title", RectLayout.Band(22, 44, 26), "", Theme.TitleSize, Theme.Accent, HAlign.Center, VAlign.Middle);
        message.nameText.Bold = true;
        message.nameText.AutoShrink = true;
        message.descText = UiKit.Text(panel.Owner, "Text", RectLayout.Stretch(28, 80, 28, 96), "", Theme.BodySize, Theme.Text, HAlign.Center, VAlign.Middle);
        return message;
    }
}
