namespace Wastelog.Game.Items;

/// <summary>The dialog of a weapon.</summary>
public class WeaponMessage : EquipmentMessage;
