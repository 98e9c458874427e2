using Wastelog.Game.Ui;

namespace Wastelog.Game.World;

/// <summary>Tells how long a service takes ("8 h", "20 min") in the current language.</summary>
public sealed class ServiceTimeLabel : LanguageBoundLabel
{
    public int minutes;

    protected override string? CurrentText() => minutes >= 60 && minutes % 60 == 0
        ? Num.Text(minutes / 60) + " " + L.Localize("DescWords.HoursShort")
        : Num.Text(minutes) + " " + L.Localize("DescWords.MinutesShort");
}
