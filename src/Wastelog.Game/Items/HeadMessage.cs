namespace Wastelog.Game.Items;

/// <summary>The dialog of head armour.</summary>
public class HeadMessage : EquipmentMessage;
