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
    public int health;
    public int energy;
    public int hungry;
    public int thirst;
    public int radiation;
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
        string text = "";
        if (health > 0)
            text += L.Localize("DescWords.Health") + ": <color=lime> +" + Num.Text(health) + "</color><color=yellow>(+" + Num.Text(Hero.data.medicine / 2) + ")</color>\n";
        else if (health < 0)
            text += L.Localize("DescWords.Health") + ": <color=red>" + Num.Text(health) + "</color>\n";
        text += Change("DescWords.Stamina", energy);
        text += Change("DescWords.Hunger", hungry);
        text += Change("DescWords.Thirst", thirst);
        // radiation is good when it falls, so its colours are the other way round
        if (radiation > 0) text += L.Localize("DescWords.Radiation") + ": <color=red> +" + Num.Text(radiation) + "</color>\n";
        else if (radiation < 0) text += L.Localize("DescWords.Radiation") + ": <color=lime>" + Num.Text(radiation) + "</color>\n";
        text += L.Localize("DescWords.Weight") + ": <color=white>" + Num.Text(weight) + "</color>\n";
        text += L.Localize("DescWords.Price") + ": <color=white>" + Num.Text(price) + "₽</color>";
        text += EffectLine("<color=lime>", "DescWords.RemoveEffect", removeEffect, removeEffectKey);
        text += EffectLine("<color=lime>", "DescWords.RemoveEffect", removeEffect1, removeEffect1Key);
        text += EffectLine("<color=orange>", "DescWords.AddEffect", addEffect, addEffectKey);
        text += EffectLine("<color=orange>", "DescWords.AddEffect", addEffect1, addEffect1Key);
        description = text;
    }

    private static string Change(string key, int value)
    {
        if (value > 0) return L.Localize(key) + ": <color=lime> +" + Num.Text(value) + "</color>\n";
        if (value < 0) return L.Localize(key) + ": <color=red>" + Num.Text(value) + "</color>\n";
        return "";
    }

    /// <summary>An effect line tests the identifier and shows the name under its key.</summary>
    private static string EffectLine(string colour, string labelKey, string effect, string nameKey) =>
        effect.Length == 0 ? "" : "\n" + colour + L.Localize(labelKey) + ": " + L.Localize(nameKey) + "</color>";

    public override void FillMainMessage()
    {
        ComposeDescription();
        (messager ?? Messager.Find())?.SendConsumablesMessage(this);
    }
}
