namespace Wastelog.Game.Formats;

/// <summary>Every preference key the game uses, spelled as the saved games of every version spell them.</summary>
public static class SaveKeys
{
    /// <summary>The hero record; its presence alone means there is a game to continue.</summary>
    public const string Hero = "Hero";
    public const string Weapon = "Heroweapon";
    public const string Head = "Herohead";
    public const string Body = "Herobody";
    public const string Backpack = "Herobackpack";
    /// <summary>The current location's three faction shares (the only location whose shares are kept).</summary>
    public const string RedCommittee = "redCommite";
    public const string Consignment = "consignment";
    public const string Commune = "commune";
    /// <summary>The battle under way (its enemy, the health left, the turn); a new game and both ways on after a defeat remove it.</summary>
    public const string EnemyJournal = "ЖурналСобытийenemy";
    /// <summary>The special event under way, and the lock being broken; removed with the battle.</summary>
    public const string SpecialEvent = "ЖурналСобытийspecial";
    public const string Lock = "ЖурналСобытийlock";
    /// <summary>The journal's latest entries.</summary>
    public const string Journal = "ЖурналСобытий";
    /// <summary>Present while the hero lies defeated: the next start shows the defeat panel again.</summary>
    public const string Defeat = "defeat";
    /// <summary>The chronicle of the life: vitals by turn, places found, fights, finds, money and defeats.</summary>
    public const string Chronicle = "Chronicle";
    public const string Localization = "localization";
    public const string PlayerSkin = "PlayerSkin";
    public const string ShowRate = "showRate";

    /// <summary>The keys of the worn items, in the order they are saved and loaded.</summary>
    public static readonly string[] Worn = { Weapon, Head, Body, Backpack };
    public static readonly string[] Factions = { RedCommittee, Consignment, Commune };
    /// <summary>The keys of the moment under way (a battle, a special event, a lock), which a new game forgets.</summary>
    public static readonly string[] Moment = { EnemyJournal, SpecialEvent, Lock };
}
