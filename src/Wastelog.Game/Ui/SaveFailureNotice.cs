using Wastelog.Platform.Objects;
using Wastelog.Platform.Storage;

namespace Wastelog.Game.Ui;

/// <summary>
/// Tells the player, once, through the scene's dialogs that progress is not being saved and why, when
/// the preference store's writes fail for good (a read-only folder, a folder where the file should be).
/// </summary>
public sealed class SaveFailureNotice : Component
{
    public const string TitleKey = "DescWords.SaveFailed";

    public override void Update()
    {
        var messager = GetComponent<Messager>();
        if (messager == null) return;
        if (Engine.Services.Preferences.TakeUntoldFailure() is not { } failure) return;
        messager.SendStandartMessage(L.Localize(TitleKey),
            L.Localize(ReasonKey(failure.Problem)) + "\n<color=yellow>" + failure.Folder + "</color>");
    }

    public static string ReasonKey(SaveProblem problem) => problem switch
    {
        SaveProblem.NoPermission => "DescWords.SaveFailedNoPermission",
        SaveProblem.PathBlocked => "DescWords.SaveFailedBlocked",
        SaveProblem.NoSpace => "DescWords.SaveFailedNoSpace",
        _ => "DescWords.SaveFailedOther",
    };
}
