namespace Wastelog.Game.Ui;

public partial class Messager
{
    /// <summary>The template of the dialogs that ask before something is done.</summary>
    public QuestionMessage? question;

    /// <summary>Asks the player; the confirm control runs the action, the cancel control leaves everything as it is.</summary>
    /// <param name="confirmKey">The text key of the confirm control's caption, when it is not the template's.</param>
    public void SendQuestionMessage(string title, string text, Action onConfirm, string? confirmKey = null)
    {
        if (question == null) return;
        var dialog = Open(question);
        dialog.onConfirm = onConfirm;
        if (confirmKey != null && dialog.Owner.FindChild("Panel")?.FindChild("ConfirmButton")?.FindChild("Caption")?.GetComponent<LocalizedLabel>() is { } caption)
        {
            caption.key = confirmKey;
            caption.Refresh();
        }
        if (dialog.nameText != null) dialog.nameText.Text = title;
        if (dialog.descText != null) dialog.descText.Text = text;
        dialog.FitPanel();
        SoundManager.PlaySound("Сообщение");
    }
}
