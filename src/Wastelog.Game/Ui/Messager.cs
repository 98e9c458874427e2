using Wastelog.Platform.Input;
using Wastelog.Platform.Objects;

namespace Wastelog.Game.Ui;

/// <summary>
/// Opens every notice of the game as a dialog copied from a template. Found through the scene tag
/// "Messager" or the hero record. Escape closes the topmost dialog.
/// </summary>
public partial class Messager : Component
{
    public const string SceneTag = "Messager";

    public Message? message;

    public override void Awake() => Owner.Tag = SceneTag;

    /// <summary>The open dialogs, the topmost last.</summary>
    public IReadOnlyList<Message> OpenDialogs() =>
        Engine.FindComponents<Message>()
            .Where(m => m.Owner.ActiveInHierarchy && !m.Owner.IsDestroyed && !IsTemplate(m))
            .OrderBy(m => m.Owner.SortOrder).ThenBy(m => m.Sequence).ToList();

    private bool IsTemplate(Message m) => m.Sequence == 0;

    public void SendStandartMessage(string messageName, string messageDescription)
    {
        if (message == null) return;
        var dialog = Open(message);
        if (dialog.nameText != null) dialog.nameText.Text = messageName;
        if (dialog.descText != null) dialog.descText.Text = messageDescription;
        dialog.FitPanel();
        SoundManager.PlaySound("Сообщение");
    }

    /// <summary>Copies a dialog template next to the dispatcher and shows it.</summary>
    protected T Open<T>(T template) where T : Message
    {
        var copy = Engine.Copy(template.Owner, template.Owner.Parent);
        copy.SetActive(true);
        return copy.GetComponent<T>()!;
    }

    public override void Update()
    {
        if (!Engine.Input.WasPressed(Key.Escape)) return;
        var open = OpenDialogs();
        if (open.Count == 0) return;
        Engine.Input.Consume(Key.Escape);
        open[^1].CloseMessage();
    }
}
