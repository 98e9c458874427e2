/*
 * Points at, focuses and taps figures of the status panel and reads the caption that the single
 * hint bubble shows. Bubble(host).Shown is the caption's key, or null while the bubble is hidden.
 * A caption brought by focus or a tap lasts StatusHint.PinSeconds, so tests wait slightly longer
 * to see it go. After a tap the pointer is moved away, so that hovering cannot be what keeps the
 * caption up.
 */
using Wastelog.Game.Heroes;
using Wastelog.Game.Scenes;
using Wastelog.Game.Ui;
using Wastelog.Platform.Hosting;
using Wastelog.Platform.Input;
using Wastelog.Platform.Objects;
using Wastelog.Tests.Game;
using Xunit;

namespace Wastelog.Tests.Heroes;

/// <summary>Every figure of the status panel tells what it is: on hover, under the keyboard focus and after a tap.</summary>
public class StatusHintTests
{
    private static HintBubble Bubble(HeadlessHost host) => host.Find("StatusHintBubble").GetComponent<HintBubble>()!;

    [Fact]
    public void Every_figure_of_the_status_panel_has_a_caption_of_its_own()
    {
        var host = GameHost.Start();
        var panel = host.Find(StatusPanelBuilder.PanelName);
        string[] figures =
        {
            "RublesChip", "CommonDetailsChip", "RareDetailsChip", "HealthChip", "EnergyChip", "HungryChip", "ThirstChip",
            "DamageChip", "ArmorChip", "RadArmorChip", "RadiationChip", "WeightChip",
            "BleedingEffect", "DiseaseEffect", "CheerfulnessEffect", "DrowsinessEffect", "ClockHint",
        };
        // A figure that is missing, or has no StatusHint or key, becomes "none on" and its name,
        // so that the next check names it when it fails.
        var keys = figures.Select(f => panel.FindInSubtree(f, static (o, n) => o.Name == n)?.GetComponent<StatusHint>()?.key ?? "none on " + f).ToList();
        Assert.DoesNotContain(keys, k => k.StartsWith("none", StringComparison.Ordinal));
        // A key used twice would make the distinct count smaller, so two figures cannot share a
        // caption.
        Assert.Equal(keys.Count, keys.Distinct().Count());
    }

    [Fact]
    public void Hovering_a_figure_shows_its_caption_under_it_and_leaving_hides_it()
    {
        var host = GameHost.Start();
        var chip = host.Find("CommonDetailsChip");
        var rect = host.Engine.WorldRect(chip);
        host.Input.MovePointer(rect.Center);
        host.Frame();
        host.Frame();
        Assert.Equal("e:DescWords.Hint.CommonParts", Bubble(host).Shown);
        // Y grows downwards, so the bubble's top must be at or beyond the chip's lower edge to
        // leave the figure uncovered.
        Assert.True(host.Engine.WorldRect(Bubble(host).panel!).Y >= rect.Y + rect.Height);
        host.Input.MovePointer(new Vec2(270, 700));
        host.Frame();
        host.Frame();
        Assert.Null(Bubble(host).Shown);
    }

    [Fact]
    public void The_keyboard_focus_on_a_figure_shows_its_caption()
    {
        var host = GameHost.Start();
        // Tab is pressed until the chip has the focus, 60 times at most, so an unreachable chip
        // fails the next check and does not loop for ever.
        for (int i = 0; i < 60 && (host.Engine.Focus.Current as Component)?.Owner.Name != "RareDetailsChip"; i++) host.PressKey(Key.Tab);
        Assert.Equal("RareDetailsChip", (host.Engine.Focus.Current as Component)?.Owner.Name);
        host.Frame();
        Assert.Equal("e:DescWords.Hint.RareParts", Bubble(host).Shown);
        // a focus left standing does not cover the panel for good; Enter shows the caption again
        host.Seconds(StatusHint.PinSeconds + 0.1);
        Assert.Null(Bubble(host).Shown);
        host.PressKey(Key.Enter);
        Assert.Equal("e:DescWords.Hint.RareParts", Bubble(host).Shown);
    }

    [Fact]
    public void The_focus_that_comes_back_onto_a_figure_when_a_dialog_closes_brings_no_caption()
    {
        var host = GameHost.Start();
        for (int i = 0; i < 60 && (host.Engine.Focus.Current as Component)?.Owner.Name != "RareDetailsChip"; i++) host.PressKey(Key.Tab);
        // Waits out the caption brought by tabbing; otherwise it could still be showing at the end
        // and be taken for a new one.
        host.Seconds(StatusHint.PinSeconds + 0.1);
        host.Messager().SendStandartMessage("title", "text");
        host.Frame();
        // The dialog has taken the focus, so closing it really does hand the focus back to the
        // chip.
        Assert.Equal("CloseButton", (host.Engine.Focus.Current as Component)?.Owner.Name);
        host.PressKey(Key.Escape);
        host.Frame();
        host.Frame();
        Assert.Equal("RareDetailsChip", (host.Engine.Focus.Current as Component)?.Owner.Name); // back on the opener
        Assert.Null(Bubble(host).Shown);
    }

    [Fact]
    public void A_tap_shows_the_caption_for_a_few_seconds_and_a_second_tap_hides_it()
    {
        var host = GameHost.Start();
        host.Press("RublesChip");
        host.Input.MovePointer(new Vec2(270, 700));
        host.Frame();
        Assert.Equal("e:DescWords.Hint.Money", Bubble(host).Shown);
        host.Seconds(StatusHint.PinSeconds + 0.1);
        Assert.Null(Bubble(host).Shown);
        // The first caption has run out, so the first of these taps shows it again and the second
        // hides it.
        host.Press("RublesChip");
        host.Press("RublesChip");
        host.Input.MovePointer(new Vec2(270, 700));
        host.Frame();
        Assert.Null(Bubble(host).Shown);
    }
}
