using Wastelog.Game.Ui;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Heroes;

/// <summary>
/// The character sheet: name, profession as chosen at creation, location, days lived and the three
/// faction standings (bars from −100 to 100), redrawn every frame from the hero record.
/// </summary>
public sealed class AboutMe : Component
{
    public Label? player_name;
    public Label? profession;
    public Label? location;
    public Label? days;
    public Slider? redCommiteSlider;
    public Slider? consignmentSlider;
    public Slider? communeSlider;
    public Label? redCommiteText;
    public Label? consignmentText;
    public Label? communeText;
    /// <summary>The chronicle page over the sheet.</summary>
    public ChronicleView? chronicle;

    public override void Update()
    {
        var d = Hero.data;
        Set(player_name, Profession.ShownName(d.player_name));
        Set(profession, Profession.Shown(d.player_proff));
        Set(location, d.currentLocation != null ? d.currentLocation.names : "");
        Set(days, Num.Text((int)d.time.x));
        Standing(redCommiteSlider, redCommiteText, d.redCommitte);
        Standing(consignmentSlider, consignmentText, d.consignment);
        Standing(communeSlider, communeText, d.commune);
    }

    private static void Standing(Slider? bar, Label? text, int value)
    {
        bar?.SetValueWithoutNotify(value);
        Set(text, Num.Text(value));
    }

    private static void Set(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
