using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Items;

/// <summary>The dialog of worn equipment: use (equip), repair and disassemble.</summary>
public abstract class EquipmentMessage : ItemMessage
{
    public Button? useButton;
    public Button? repairButton;
    public Button? demountButton;
}
