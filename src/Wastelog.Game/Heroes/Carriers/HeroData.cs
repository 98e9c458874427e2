using Wastelog.Game.Session;
namespace Wastelog.Game.Heroes;

/// <summary>
/// Carries the bonuses of hero creation into the game scene, which adds them to the new hero once
/// and clears them; between those two moments they are 0.
/// </summary>
public sealed class HeroData
{
    /// <summary>The session's carrier.</summary>
    public static HeroData Instance => GameSession.Current.Part<HeroData>();

    public int AdditionalCarrying;
    public int AdditionalMaxWeight;
    public int AdditionalMedicine;
    public int AdditionalIntelligence;
    public int AdditionalStrength;
    public int AdditionalMaxHealth;
    public int AdditionalLightWeapon;
    public int AdditionalHeavyWeapon;

    public void ClearHeroData()
    {
        AdditionalCarrying = AdditionalMaxWeight = AdditionalMedicine = AdditionalIntelligence = 0;
        AdditionalStrength = AdditionalMaxHealth = AdditionalLightWeapon = AdditionalHeavyWeapon = 0;
    }

    /// <summary>Adds the eight bonuses to the record's skills and limits.</summary>
    public void AddTo(Hero.Data record)
    {
        record.carrying += AdditionalCarrying;
        record.maxWeight += AdditionalMaxWeight;
        record.medicine += AdditionalMedicine;
        record.intelligence += AdditionalIntelligence;
        record.strength += AdditionalStrength;
        record.maxHealth += AdditionalMaxHealth;
        record.heavyWeapon += AdditionalHeavyWeapon;
        record.lightWeapon += AdditionalLightWeapon;
    }
}
