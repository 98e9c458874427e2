namespace Wastelog.Game.Items;

/// <summary>The dialog of a backpack.</summary>
public class BackpackMessage : EquipmentMessage;
