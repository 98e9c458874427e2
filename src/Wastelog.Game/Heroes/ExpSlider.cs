using Wastelog.Game.Ui;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Heroes;

/// <summary>The experience bar: how far the hero is from the next level, redrawn every frame.</summary>
public sealed class ExpSlider : Component
{
    public Slider? expSlider;
    public Label? textLvl;
    /// <summary>Optional: the experience against the threshold, "120/370".</summary>
    public Label? expText;

    /// <summary>The experience the hero must pass at a level: level × 120 + 250.</summary>
    public static int Threshold(int level) => level * 120 + 250;

    public override void Update()
    {
        var d = Hero.data;
        if (expSlider != null)
        {
            expSlider.MaxValue = Threshold(d.level);
            expSlider.SetValueWithoutNotify(d.exp);
        }
        if (textLvl != null) textLvl.Text = Num.Text(d.level);
        if (expText != null) expText.Text = Num.Text(d.exp) + "/" + Num.Text(Threshold(d.level));
    }
}
