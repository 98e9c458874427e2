namespace Wastelog.Game.Ui;

/// <summary>A dialog that asks before something is done: its confirm control does it and closes, its cancel control only closes.</summary>
public sealed class QuestionMessage : Message
{
    public Action? onConfirm;

    /// <summary>A question comes before what cannot be undone: the focus starts on the safe choice.</summary>
    protected override Platform.Objects.Component? DefaultFocus() => FirstAble(Control("CancelButton"), Control("ConfirmButton"));

    public void Confirm()
    {
        var action = onConfirm;
        onConfirm = null;
        CloseMessage();
        action?.Invoke();
    }
}
