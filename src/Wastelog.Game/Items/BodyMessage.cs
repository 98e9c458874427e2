namespace Wastelog.Game.Items;

/// <summary>The dialog of body armour.</summary>
public class BodyMessage : EquipmentMessage;
