namespace Wastelog.Game.Ui;

/// <summary>
/// A label's text made from one or two numbers ("12", "40/55", "3-7"), made again only when a number changed,
/// so that panels redrawn on every tick make no garbage while nothing happens.
/// </summary>
public sealed class NumberText(string separator = "")
{
    private int first, second;
    private string? text;

    public string Of(int value)
    {
        if (text is null || value != first) (first, text) = (value, Num.Text(value));
        return text;
    }

    public string Of(int a, int b)
    {
        if (text is null || a != first || b != second) (first, second, text) = (a, b, Num.Text(a) + separator + Num.Text(b));
        return text;
    }
}
