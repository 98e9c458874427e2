namespace Wastelog.Game.Ui;

/// <summary>A dialog that asks before something is done: its confirm control does it and closes, its cancel control only closes.</summary>
public sealed class QuestionMessage : Message
{
    public Action? onConfirm;

    public void Confirm()
    {
        var action = onConfirm;
        onConfirm = null;
        CloseMessage();
        action?.Invoke();
    }
}
