using System.Globalization;

namespace Wastelog.Game.Ui;

/// <summary>
/// How the game writes a number into a text: plain decimal digits with an ASCII minus, the same on every
/// machine (a Swedish or Finnish machine would write U+2212, a Persian one would add direction marks).
/// </summary>
public static class Num
{
    public static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A change with its sign: "+5", "-5"; zero is "0".</summary>
    public static string Signed(int value) => value > 0 ? "+" + Text(value) : Text(value);
}
