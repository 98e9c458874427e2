namespace Wastelog.Game.Ui;

public partial class Messager
{
    /// <summary>The template of the dialogs that ask before something is done.</summary>
    public QuestionMessage? question;

    /// <summary>Asks the player; the confirm control runs the action, the cancel control leaves everything as it is.</summary>
    public void SendQuestionMessage(string title, string text, Action onConfirm)
    {
        if (question == null) return;
        var dialog = Open(question);
        dialog.onConfirm = onConfirm;
        if (dialog.nameText != null) dialog.nameText.Text = title;
        if (dialog.descText != null) dialog.descText.Text = text;
        dialog.FitPanel();
        SoundManager.PlaySound("Сообщение");
    }
}
