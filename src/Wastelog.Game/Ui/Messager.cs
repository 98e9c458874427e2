using Wastelog.Game.Session;
using Wastelog.Platform.Input;
using Wastelog.Platform.Loop;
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

    // The dispatcher found last: every item looks it up when it comes into play, and a walk of the whole tree
    // each time shows in long runs. A new dispatcher forgets it (see Awake), so the walk would find the same one.
    private sealed class LastFound { public Messager? messager; }

    private static Messager? lastFound
    {
        get => GameSession.Current.Part<LastFound>().messager;
        set => GameSession.Current.Part<LastFound>().messager = value;
    }

    /// <summary>The dispatcher of the running scene, found by its tag.</summary>
    public static Messager? Find()
    {
        var engine = Engine.Current;
        if (engine is null) return null;
        if (lastFound is { } known && !known.IsDestroyed && ReferenceEquals(known.Engine, engine)
            && known.Owner.ActiveInHierarchy && known.Owner.Tag == SceneTag)
            return known;
        return lastFound = engine.FindWithTag(SceneTag)?.GetComponent<Messager>();
    }

    public override void Awake()
    {
        Owner.Tag = SceneTag;
        lastFound = null;
    }

    /// <summary>The open dialogs, the topmost last.</summary>
    public IReadOnlyList<Message> OpenDialogs() =>
        Engine.FindShownComponents<Message>()
            .Where(m => !IsTemplate(m))
            .OrderBy(m => m.Owner.SortOrder).ThenBy(m => m.Sequence).ToList();

    private bool IsTemplate(Message m) => m.Sequence == 0;

    /// <summary>
    /// Opens the standard notice. A notice of the same title and text that is still open counts up
    /// ("x3") instead of lying twice on the screen; its sound plays either way.
    /// </summary>
    public void SendStandartMessage(string messageName, string messageDescription)
    {
        if (message == null) return;
        if (Hold() is { } hold)
        {
            // a screen that a notice must not cover is up: the notice waits for it (or goes with the defeat panel)
            if (!hold.dropsNotices) waiting.Add((messageName, messageDescription));
            return;
        }
        if (OpenNotice(messageName, messageDescription) is { } same)
        {
            same.Repeat();
            SoundManager.PlaySound("Сообщение");
            return;
        }
        var dialog = Open(message);
        if (dialog.nameText != null) dialog.nameText.Text = messageName;
        if (dialog.descText != null) dialog.descText.Text = messageDescription;
        dialog.FitPanel();
        SoundManager.PlaySound("Сообщение");
    }

    /// <summary>Copies a dialog template next to the dispatcher and shows it.</summary>
    public T Open<T>(T template) where T : Message
    {
        var copy = Engine.Copy(template.Owner, template.Owner.Parent);
        copy.SetActive(true);
        var dialog = copy.GetComponent<T>()!;
        opened.Add(dialog);
        return dialog;
    }

    // the dialogs this dispatcher opened and that may still be open, so a still frame walks no tree
    private readonly List<Message> opened = new();

    /// <summary>The open standard notices (not the item, trade or question dialogs), the topmost last.</summary>
    public IReadOnlyList<Message> OpenNotices() => OpenDialogs().Where(m => IsNotice(m) && !m.Owner.DestroyPending).ToList();

    private static bool IsNotice(Message m) => m.GetType() == typeof(Message);

    /// <summary>Whether a dialog this dispatcher opened is still up (a held exploration stops for it).</summary>
    public bool AnyDialogOpen
    {
        get
        {
            foreach (var m in opened)
                if (!m.IsDestroyed && m.Owner.ActiveInHierarchy && !m.Owner.DestroyPending) return true;
            return false;
        }
    }

    private Message? OpenNotice(string title, string text) =>
        OpenNotices().FirstOrDefault(m => (m.nameText?.Text ?? "") == title && (m.descText?.Text ?? "") == text);

    /// <summary>Closes every open notice at once; item dialogs and questions stay.</summary>
    public void CloseAllNotices()
    {
        foreach (var notice in OpenNotices()) notice.CloseMessage();
    }

    // notices raised while a holding screen was up, in the order they came
    private readonly List<(string Title, string Text)> waiting = new();

    /// <summary>The notices waiting for a screen to close, oldest first.</summary>
    public IReadOnlyList<(string Title, string Text)> WaitingNotices => waiting;

    /// <summary>The screen up now that keeps notices from opening, if any (the one that drops them first).</summary>
    private NoticeHold? Hold()
    {
        NoticeHold? found = null;
        foreach (var h in Engine.FindComponents<NoticeHold>())
            if (h.IsUp && (found is null || h.dropsNotices) && !AnswersAPress(h)) found = h;
        return found;
    }

    /// <summary>A notice that answers the player's press of one of the screen's own controls (a refused choice) opens at once.</summary>
    private bool AnswersAPress(NoticeHold hold)
    {
        if (!Engine.Input.PointerReleased && !Engine.Focus.PressedThisFrame) return false;
        for (var o = Engine.Focus.Holder?.Owner; o != null; o = o.Parent)
            if (o == hold.Owner) return true;
        return false;
    }

    /// <summary>The defeat panel came: the open notices close and the waiting ones are dropped.</summary>
    internal void DropNotices()
    {
        waiting.Clear();
        CloseAllNotices();
    }

    /// <summary>Escape closes the topmost dialog, Shift+Escape every open notice.</summary>
    public override void Update()
    {
        if (waiting.Count > 0 && Hold() is null)
        {
            var due = waiting.ToArray();
            waiting.Clear();
            foreach (var (title, text) in due) SendStandartMessage(title, text);
        }
        ShowCloseAll();
        if (!Engine.Input.WasPressed(Key.Escape)) return;
        var open = OpenDialogs();
        if (open.Count == 0) return;
        Engine.Input.Consume(Key.Escape);
        if (Engine.Input.IsHeld(Key.Shift) && open.Any(IsLiveNotice)) CloseAllNotices();
        else open[^1].CloseMessage();
    }

    /// <summary>Each notice offers to close them all while more than one is open.</summary>
    private void ShowCloseAll()
    {
        opened.RemoveAll(static m => m.Owner.IsDestroyed);
        int notices = 0;
        foreach (var m in opened) if (IsLiveNotice(m)) notices++;
        foreach (var m in opened) if (IsLiveNotice(m)) m.ShowCloseAll(notices > 1);
    }

    private static bool IsLiveNotice(Message m) => IsNotice(m) && m.Owner.ActiveInHierarchy && !m.Owner.DestroyPending;
}
