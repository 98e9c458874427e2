/*
 * Checks that text drawn at the larger sizes still fits its place, in dialogs and in the warning
 * under the explore control. Each test sets the engine's text scale, shows the text, runs a frame
 * so the layout settles, and compares the laid-out text with the rectangle of its owner.
 */
using Wastelog.Game.Ui;
using Wastelog.Platform.Widgets;
using Xunit;

namespace Wastelog.Tests.Game;

/// <summary>At every text size the dialogs make room for their text rather than shrinking it below the chosen size.</summary>
public class LargeTextTests
{
    [Fact]
    public void The_text_sizes_are_one_one_and_a_quarter_and_one_and_a_half()
    {
        // The textSize numbers in the tests below are indexes into this array, so 2 means one and
        // a half.
        Assert.Equal(new[] { 1f, 1.25f, 1.5f }, PlayerSettings.TextScales);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(2, true)]
    public void A_dialog_grows_around_its_text_at_the_chosen_size(int textSize, bool question)
    {
        var host = GameHost.Start();
        host.Engine.TextScale = PlayerSettings.TextScales[textSize];
        const string text = "The wind has turned and the dust comes in from the east; the road to the old depot is closed until it settles, and the water in the tank will not last the night.";
        // The question form needs an action, but nobody answers here, so an empty one will do.
        if (question) host.Messager().SendQuestionMessage("Title", text, () => { });
        else host.Messager().SendStandartMessage("Title", text);
        host.Frame(2);
        var dialog = host.Dialogs()[^1];
        var label = dialog.descText!;
        var rect = host.Engine.WorldRect(label.Owner);
        var layout = label.LayoutIn(rect);
        // The size must be the scaled one, rounded, which rules out shrinking to fit. MathF.Round
        // takes halves to the even number: 18 at 1.25 is 22.5 and gives 22.
        Assert.Equal(MathF.Round(label.FontSize * host.Engine.TextScale), layout.Style.Size);
        // Height alone is not enough, because a narrow label could fit by breaking inside a word.
        Assert.True(layout.Height <= rect.Height + 0.5f && !Wastelog.Platform.Text.WordBreaks.SplitsAWord(layout));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void The_full_backpack_warning_fits_between_the_explore_control_and_the_help_button(int textSize)
    {
        var host = GameHost.Start();
        host.Engine.TextScale = PlayerSettings.TextScales[textSize];
        // Switched on directly, which saves filling the backpack.
        host.Find("ExploreFullWarning").SetActive(true);
        host.Frame();
        var warning = host.Engine.WorldRect(host.Find("ExploreFullWarning"));
        // Y grows downwards, so the warning must start at or below the slider's bottom and end at
        // or above the help button's top.
        Assert.True(warning.Y >= host.Engine.WorldRect(host.Find("ExploreSlider")).Bottom);
        Assert.True(warning.Bottom <= host.Engine.WorldRect(host.Find("HelpButton")).Y, $"the warning ends at {warning.Bottom}");
        var label = host.Get<Label>("ExploreFullWarning");
        Assert.True(label.LayoutIn(warning).Height <= warning.Height + 0.5f);
    }
}
