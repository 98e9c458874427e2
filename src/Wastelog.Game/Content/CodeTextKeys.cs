/*
 * Lists the fixed text keys that must be present before the game may start. ContentValidator walks
 * the list and looks up each key in Russian and in English; a gap becomes an error, and
 * GameContent.Load then returns null. Only presence is tested through this list, while empty
 * English texts are found by a separate walk over the table. Keys that come from data or other
 * lists are required elsewhere: location names and card kinds are built from their records, link
 * captions come from the settings, and event and help keys have lists of their own.
 */
namespace Wastelog.Game.Content;

/// <summary>
/// The text keys the game's code asks for by name. The content check makes sure each exists in
/// every language; a test makes sure this list keeps up with the code.
/// </summary>
public static class CodeTextKeys
{
    /// <summary>
    /// Each entry is a whole key, prefix included, and must match the table's spelling:
    /// "DescWords.FactionRedCommitte" and "DescWords.Standing.RedCommittee" are two separate keys,
    /// and both are required. Numbered families are written out one by one, as with
    /// "DescWords.Radio.Station0" to "Station2", because nothing here expands a pattern. An entry
    /// added without its texts gives two errors, one for Russian and one for English, and stops the
    /// content from loading; an entry removed merely ends the check of that key. The order decides
    /// only the order of the error messages, and the group comments have no effect.
    /// </summary>
    public static readonly string[] All =
    {
        // hero record
        "DescWords.Prostration", "DescWords.TiredDesc", "DescWords.Bleeding", "DescWords.BleedingDesc", "DescWords.Health",
        "DescWords.Starvation", "DescWords.StarvationDesc", "DescWords.Thirst", "DescWords.ThirstDesc",
        "DescWords.HighRadiation", "DescWords.Puke", "DescWords.Hunger", "DescWords.VeryHighRadiation",
        "DescWords.FeelSickRadiation", "DescWords.Disease", "DescWords.DiseaseDescription", "DescWords.LevelUp",
        "DescWords.Level", "DescWords.Available", "Plural.SkillPoints", "DescWords.DefaultHeroName", "DescWords.MedicineBonus", "DescWords.WeightUnit",
        "Plural.Seconds", "Plural.Parts", "Plural.RareParts", "DescWords.Quality.Common", "DescWords.Quality.Rare", "DescWords.Quality.Legend", "DescWords.Quality.Myth", "DescWords.NewLocation",
        "DescWords.NewLocationDesc", "DescWords.MarkDownLocation",
        // saved game, hero creation, start screen and defeat
        "DescWords.SaveUnreadable", "DescWords.SaveUnreadableDesc", "DescWords.LocationLost", "DescWords.LocationLostDesc",
        "DescWords.Review", "DescWords.RestartNoEquipment", "DescWords.RestartHint",
        "DescWords.Loader", "DescWords.Medic", "DescWords.Teacher", "DescWords.Bouncer", "DescWords.Soldier",
        "DescWords.LoaderBonus", "DescWords.MedicBonus", "DescWords.TeacherBonus", "DescWords.BouncerBonus", "DescWords.SoldierBonus",
        "DescWords.ProfessionUnmatched", "DescWords.CreateHero", "DescWords.HeroName", "DescWords.NamePlaceholder",
        "DescWords.ProfessionCaption", "DescWords.EnterInfo", "DescWords.Back",
        "DescWords.Export", "DescWords.Exported", "DescWords.ExportedDesc", "DescWords.ExportFailed", "DescWords.ExportFailedDesc",
        "DescWords.NothingToExport", "DescWords.ImportFailed", "DescWords.ImportFailedDesc", "DescWords.ImportUnreadable",
        "DescWords.ImportQuestion", "DescWords.ImportQuestionDesc", "DescWords.ImportReplaces", "DescWords.ImportNotKept",
        "DescWords.ImportKept", "DescWords.ImportNotJson", "DescWords.ImportNotOurs", "DescWords.ImportNoGame", "DescWords.ImportBadValue",
        "DescWords.Imported", "DescWords.ImportedDesc", "DescWords.Replace", "DescWords.Cancel",
        // exploration turn
        "DescWords.NotEnoughSpace", "DescWords.OverWeight", "DescWords.OverWeightDesc",
        "DescWords.FullBackpackQuestion", "DescWords.FullBackpackQuestionDesc", "DescWords.ExploreAnyway", "DescWords.ExploreFullWarning",
        "DescWords.EnemyAvoided", "DescWords.LockedDoor", "DescWords.StrangeEncounter",
        // locations
        "DescWords.Food", "DescWords.Weapons", "DescWords.Clothes", "DescWords.Components", "DescWords.Danger",
        "DescWords.Radiation", "DescWords.Success", "DescWords.Error", "DescWords.IReachedLocation",
        "DescWords.ItemGiven", "DescWords.RationEaten", "DescWords.MoveToLocationError", "Consumable.MRE", "DescWords.TravelNeedsRation",
        // the tab strip of the game screen
        "DescWords.TabJournal", "DescWords.TabInventory", "DescWords.TabMap", "DescWords.TabSettlement",
        "DescWords.TabTrader", "DescWords.TabWorkbench", "DescWords.TabRadio",
        // the map tab
        "DescWords.LocationInfo", "DescWords.HoldToTravel", "DescWords.YouAreHere", "DescWords.KindSettlement", "DescWords.KindWilds",
        "DescWords.NoRationBack", "DescWords.NoRationBackTitle", "DescWords.NoRationBackQuestion", "DescWords.NoRationBackGo",
        "DescWords.FactionRedCommitte", "DescWords.FactionConsignment", "DescWords.FactionCommune", "DescWords.FactionNone",
        // settlement services
        "DescWords.NotEnoughMoney", "DescWords.NotEnoughMoneyDesc", "DescWords.Cheerfulness", "DescWords.CherfulnessDesc",
        "DescWords.WellFed", "DescWords.WellFedDesc", "DescWords.Healthy", "DescWords.HealthyDesc", "DescWords.Win",
        "DescWords.CardsWinDesc", "DescWords.Lose", "DescWords.LoseDesc", "DescWords.ServicesHint", "DescWords.HoldToPay",
        "DescWords.ServiceMotel", "DescWords.ServiceMotelDesc", "DescWords.ServiceDrink", "DescWords.ServiceDrinkDesc",
        "DescWords.ServiceHealth", "DescWords.ServiceHealthDesc", "DescWords.ServiceCards", "DescWords.ServiceCardsDesc",
        "DescWords.HoursShort", "DescWords.MinutesShort", "DescWords.SettlementClosed", "DescWords.SettlementClosedDesc",
        // screens
        "DescWords.GameTitle", "DescWords.Explore", "DescWords.Close", "DescWords.OK", "DescWords.NewGame",
        "DescWords.Continue", "DescWords.Language", "DescWords.Russian", "DescWords.English", "DescWords.Journal",
        "DescWords.Inventory", "DescWords.Map", "DescWords.Character", "DescWords.Day", "DescWords.Money",
        "DescWords.CommonDetails", "DescWords.RareDetails", "DescWords.Energy", "DescWords.Satiety", "DescWords.Water",
        "DescWords.Rads", "DescWords.Tagline", "DescWords.Version", "DescWords.StoreRestored",
        "DescWords.StoreRestoredDesc", "DescWords.StoreFresh", "DescWords.StoreFreshDesc", "DescWords.SaveFailed", "DescWords.SaveFailedNoPermission", "DescWords.SaveFailedBlocked",
        "DescWords.SaveFailedNoSpace", "DescWords.SaveFailedOther", "DescWords.ContentError", "DescWords.Defeat", "DescWords.DefeatDesc",
        "DescWords.JournalEmpty", "DescWords.ExploreHint", "DescWords.DaysLived", "DescWords.GiveUp",
        // items: notices, descriptions, dialogs and the inventory tab
        "DescWords.SkillLow", "DescWords.MyBackpackBetter", "DescWords.AlreadyEquipped", "DescWords.Message", "DescWords.IEquipped",
        "DescWords.AlreadyRepaired", "DescWords.CommonDetailsNotEnough", "DescWords.RareDetailsNotEnough", "DescWords.RepairSuccess",
        "DescWords.DisassembledItemError", "DescWords.Disassembled", "DescWords.DisassembledSuccess", "DescWords.RepairRequired",
        "DescWords.Durability", "DescWords.NeedToRepairBackpack", "DescWords.NeedToRepairItem", "DescWords.Price", "DescWords.Weight",
        "DescWords.Damage", "DescWords.Type", "DescWords.LightWeaponRequired", "DescWords.HeavyWeaponRequired",
        "DescWords.PhysProtection", "DescWords.RadProtection", "DescWords.Slots", "DescWords.Stamina", "DescWords.RemoveEffect",
        "DescWords.AddEffect", "DescWords.Buy", "DescWords.Sell", "DescWords.Equip", "DescWords.Use", "DescWords.Repair",
        "DescWords.Demount", "DescWords.Delete", "DescWords.Sort",
        // skills panel and character sheet
        "DescWords.TabSkills", "DescWords.TabCharacter", "DescWords.Experience", "DescWords.SkillPointsLeft", "DescWords.Skill.Strength", "DescWords.Skill.StrengthDesc", "DescWords.Skill.Endurance", "DescWords.Skill.EnduranceDesc", "DescWords.Skill.Carrying", "DescWords.Skill.CarryingDesc", "DescWords.Skill.Medicine", "DescWords.Skill.MedicineDesc", "DescWords.Skill.Agility", "DescWords.Skill.AgilityDesc", "DescWords.Skill.Accuracy", "DescWords.Skill.AccuracyDesc", "DescWords.Skill.LightWeapon", "DescWords.Skill.LightWeaponDesc", "DescWords.Skill.HeavyWeapon", "DescWords.Skill.HeavyWeaponDesc", "DescWords.Skill.Intelligence", "DescWords.Skill.IntelligenceDesc", "DescWords.Profession", "DescWords.CurrentLocation", "DescWords.Standings", "DescWords.Standing.RedCommittee", "DescWords.Standing.Consignment", "DescWords.Standing.Commune",
        // trader
        "DescWords.Trader", "DescWords.MyGoods", "DescWords.TraderClosed", "DescWords.TraderClosedDesc",
        "DescWords.TraderCantBuy", "DescWords.TraderNotEnoughMoney", "DescWords.TraderNotEnoughMoneyDesc",
        "DescWords.TraderError", "DescWords.TraderOutOfMoney",
        // workbench
        "DescWords.Workbench", "DescWords.WorkbenchLevel", "DescWords.DemountSelectedDesc", "DescWords.DeleteSelectedDesc", "DescWords.SellSelected", "DescWords.SellSelectedDesc", "DescWords.SellAll",
        "DescWords.SelectSeveral", "DescWords.SelectShort", "DescWords.SelectDone", "DescWords.SelectHint",
        "DescWords.Upgrade", "DescWords.HoldToCraft", "DescWords.KeepHolding", "DescWords.CraftNeedsItems", "DescWords.CraftNeedsParts", "DescWords.CraftNeedsRareParts", "DescWords.WorkbenchLocked",
        "DescWords.CantCraftItemMissing", "DescWords.CraftSuccess", "DescWords.WorkbenchUpgradeSuccess", "DescWords.WorkbenchUpgradeSuccessDesc",
        // radio
        "DescWords.LowCharge", "DescWords.NeedToReplaceBattery", "DescWords.ReplaceBatteriesSuccess", "DescWords.ReplaceBatteriesError",
        "DescWords.ChangeBatteries", "DescWords.RadioHint", "DescWords.Megahertz", "DescWords.RadioOff", "DescWords.Radio.Station0", "DescWords.Radio.Station1", "DescWords.Radio.Station2",
        // battle, lock breaking and special events
        "DescWords.ArmorBlockedDesc", "DescWords.ArmorBlockedFailedDesc", "DescWords.AttackedBy", "DescWords.BattleAttack", "DescWords.BattleDefend", "DescWords.BattleEscape", "DescWords.BattleGrenade", "DescWords.BattleTooTiredToRun", "DescWords.BattleNoGrenade", "DescWords.BeingAttackedDesc", "DescWords.BeingAttackedInHeadDesc", "DescWords.BodyHit", "DescWords.CantRun", "DescWords.CantRunDesc", "DescWords.Dodged", "DescWords.GetXP", "DescWords.GoodFight", "DescWords.HeadArmorBlockedDesc", "DescWords.HeadArmorBlockedFailedDesc", "DescWords.HeadHit", "DescWords.Hide", "DescWords.IAttack", "DescWords.IFound", "DescWords.IKilled", "DescWords.IMissed", "DescWords.ISpent", "DescWords.LockBroke", "DescWords.LockpickAction", "DescWords.LockpickHint", "DescWords.LockpickSuccess", "DescWords.LockpickTitle", "DescWords.ManagedToHit", "DescWords.Misfire", "DescWords.NeedBandage", "DescWords.NeedBandageDescKnee", "DescWords.NeedBandageDescShoulder", "DescWords.NoInInventory", "DescWords.RestoreStamina", "DescWords.ThrowGreenade", "DescWords.TriesLeft", "DescWords.Requires",
        // key caps, settings and the interface helpers
        "DescWords.KeySpace", "DescWords.KeyEnter", "DescWords.Settings", "DescWords.Music", "DescWords.Sounds", "DescWords.On",
        "DescWords.Off", "DescWords.Fullscreen", "DescWords.TextSize", "DescWords.TextNormal", "DescWords.TextLarge", "DescWords.TextLarger",
        "DescWords.DamageAbsorbed", "DescWords.NoGrenadesLeft", "DescWords.InventoryFull", "DescWords.InventoryFullDesc",
        // advertising cards and the rating request
        "AdCards.Badge", "AdCards.Close", "AdCards.Continue", "AdCards.RewardIn", "AdCards.RewardReady",
        "DescWords.RateTitle", "DescWords.RateDesc", "DescWords.RateConfirm", "DescWords.Gratitude", "DescWords.GratitudeDesc",
        // help for a new player: notices, confirmations, reasons, locked slots, captions
        "DescWords.CloseAll", "DescWords.WornNow", "DescWords.WornCantDemount", "DescWords.NeedsSkill", "DescWords.IHave",
        "DescWords.BackpackFewerSlots", "DescWords.Intact", "DescWords.RepairNeeds",
        "DescWords.DemountQuestion", "DescWords.DemountQuestionDesc", "DescWords.DeleteQuestion", "DescWords.DeleteQuestionDesc",
        "DescWords.Hint.Clock", "DescWords.Hint.Bleeding", "DescWords.Hint.Disease", "DescWords.Hint.Cheerfulness", "DescWords.Hint.Drowsiness",
        "DescWords.Hint.Money", "DescWords.Hint.CommonParts", "DescWords.Hint.RareParts", "DescWords.Hint.Health", "DescWords.Hint.Energy",
        "DescWords.Hint.Satiety", "DescWords.Hint.Water", "DescWords.Hint.Damage", "DescWords.Hint.Armor", "DescWords.Hint.RadArmor",
        "DescWords.Hint.Radiation", "DescWords.Hint.Weight", "DescWords.RewardLoading",
        // a report of the last fault, told at the next start
        "DescWords.CrashReported", "DescWords.CrashReportedDesc",
        // the chronicle of a life
        "Chronicle.Title", "Chronicle.Open", "Chronicle.Empty", "Chronicle.Day", "Chronicle.Days", "Chronicle.Turns", "Chronicle.Places", "Chronicle.Beaten", "Chronicle.Fled", "Chronicle.Finds", "Chronicle.Earned", "Chronicle.Spent", "Chronicle.Defeats", "Chronicle.Cause", "Chronicle.Cause.Thirst", "Chronicle.Cause.Hunger", "Chronicle.Cause.Exhaustion", "Chronicle.Cause.Radiation", "Chronicle.Cause.Bleeding", "Chronicle.Cause.Wounds", "Chronicle.SavePicture", "Chronicle.PictureSaved", "Chronicle.PictureFailed",
    };
}
