/*
 * Composes item descriptions under cultures that write negative numbers in their own way and
 * checks that the text does not change with them. The culture is switched after the host has
 * started and put back in a finally block, so a failed assertion cannot leave it set for later
 * tests on the same thread.
 */
using System.Globalization;
using Wastelog.Game.Items;
using Xunit;
using static Wastelog.Tests.Items.ItemHost;

namespace Wastelog.Tests.Items;

/// <summary>Whatever the machine's culture, the game writes numbers with plain digits and an ASCII minus.</summary>
public class InvariantNumberTests
{
    [Theory]
    [InlineData("sv-SE")]
    [InlineData("fi-FI")]
    [InlineData("fa-IR")]
    public void Negative_changes_keep_an_ascii_minus_and_no_direction_marks(string culture)
    {
        var host = Start();
        var machine = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            // the machine's culture really would write these numbers differently
            Assert.NotEqual("-3", (-3).ToString());
            var poison = (Consumables)host.Template("Яд");
            var antirad = (Consumables)host.Template("Антирад");
            // Adds a number of two digits beside the poison's own -3.
            poison.energy = -12;
            poison.ComposeDescription();
            antirad.ComposeDescription();
            Assert.Contains("<color=red>-3</color>", poison.description);
            Assert.Contains("<color=red>-12</color>", poison.description);
            Assert.Contains("<color=lime>-5</color>", antirad.description);
            // These are the Unicode minus sign and three invisible direction marks, which a
            // failing comparison would hardly show to the eye.
            Assert.DoesNotContain(poison.description + antirad.description, c => c is '\u2212' or '\u200E' or '\u200F' or '\u061C');
        }
        finally { CultureInfo.CurrentCulture = machine; }
    }
}
