using Wastelog.Game.Ui;
using Wastelog.Game.Heroes;
using Wastelog.Game.Formats;

namespace Wastelog.Game.Items;

/// <summary>Food, water and medicine: consuming one changes the hero's statistics and effects once.</summary>
public class Consumables : ItemMain
{
    public const string Tag = "cons";
    public const string DefaultSound = "Кнопка1";

    public string audioName = "";
    /// <summary>
    /// A positive value gains half the hero's medicine, rounded down by integer division: 20 with
    /// medicine 5 heals 22 and is described as +20(+2). A negative value is passed on unchanged,
    /// and zero skips HealthControl.
    /// </summary>
    public int health;
    public int energy;
    public int hungry;
    public int thirst;
    public int radiation;
    /// <summary>
    /// Use passes the identifier to the hero, while the matching key only names the effect in the
    /// description, so the two must be kept in step.
    /// </summary>
    public string removeEffect = "";
    public string removeEffectKey = "";
    public string removeEffect1 = "";
    public string removeEffect1Key = "";
    public string addEffect = "";
    public string addEffectKey = "";
    public string addEffect1 = "";
    public string addEffect1Key = "";

    public Consumables() => types = Tag;

    public const string Pictures = ItemPictures.Consumables;

    public override string PictureFolder => Pictures;

    /// <summary>Consumes the item: effects first, then health with the medicine bonus, then the other statistics.</summary>
    public override void Use()
    {
        SoundManager.PlaySound(audioName.Length == 0 ? DefaultSound : audioName);
        var data = Hero.data;
        data.RemoveEffect(removeEffect);
        data.RemoveEffect(removeEffect1);
        data.GetEffect(addEffect);
        data.GetEffect(addEffect1);
        // only healing profits from the medicine skill
        if (health > 0) data.HealthControl(health + data.medicine / 2);
        else if (health < 0) data.HealthControl(health);
        data.EnergyControl(energy);
        data.HungryControl(hungry);
        data.ThirstControl(thirst);
        data.RadsControl(radiation);
        DestroyItem();
    }

    public override void ComposeDescription()
    {
        names = L.Localize("Consumable." + nameKey);
        // the bonus after a healing figure is the medicine skill's, and it says so
        string healing = health <= 0 ? ""
            : Words.Join(Change("DescWords.Health", health, false),
                "<color=yellow>(" + Words.Join(Num.Signed(Hero.data.medicine / 2), L.Localize(MedicineBonusKey)) + ")</color>");
        description = Words.Lines(
            health > 0 ? healing : Change("DescWords.Health", health, false),
            Change("DescWords.Stamina", energy, false),
            // the same names as the status panel's
            Change("DescWords.Satiety", hungry, false),
            Change("DescWords.Water", thirst, false),
            // radiation is good when it falls, so its colours are the other way round
            Change("DescWords.Radiation", radiation, true),
            EquipmentRules.WeightText(weight),
            EquipmentRules.PriceText(price),
            EffectLine("lime", "DescWords.RemoveEffect", removeEffect, removeEffectKey),
            EffectLine("lime", "DescWords.RemoveEffect", removeEffect1, removeEffect1Key),
            EffectLine("orange", "DescWords.AddEffect", addEffect, addEffectKey),
            EffectLine("orange", "DescWords.AddEffect", addEffect1, addEffect1Key));
    }

    /// <summary>The words after the medicine skill's bonus: "(+3 from medicine)".</summary>
    public const string MedicineBonusKey = "DescWords.MedicineBonus";

    /// <summary>"Energy: +5" in lime for a gain, red for a loss (the other way round where less is better); nothing for 0.</summary>
    private static string Change(string key, int value, bool lessIsBetter)
    {
        if (value == 0) return "";
        string colour = (value > 0) != lessIsBetter ? "lime" : "red";
        return Words.Labelled(L.Localize(key), "<color=" + colour + ">" + Num.Signed(value) + "</color>");
    }

    /// <summary>An effect line tests the identifier and shows the name under its key.</summary>
    private static string EffectLine(string colour, string labelKey, string effect, string nameKey) =>
        effect.Length == 0 ? "" : "<color=" + colour + ">" + Words.Labelled(L.Localize(labelKey), L.Localize(nameKey)) + "</color>";

    public override void FillMainMessage()
    {
        // Composing on each opening keeps the bonus in step with the hero's current medicine and
        // the text with the current language.
        ComposeDescription();
        (messager ?? Messager.Find())?.SendConsumablesMessage(this);
    }
}
