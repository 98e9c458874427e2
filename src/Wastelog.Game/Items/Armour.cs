using Wastelog.Game.Ui;

namespace Wastelog.Game.Items;

/// <summary>
/// What head and body armour share: physical and radiation protection that wears down in battle,
/// equip, repair, disassembly and throwing away. The two kinds differ only in where they are worn,
/// their sound, their text keys and dialog.
/// </summary>
public abstract class Armour : ItemMain
{
    public int armor;
    public int radArmor;
    public int durability = 100;
    private bool messageBool;

    internal bool RepairWarningShown => messageBool;

    /// <summary>Whether the hero wears this very item.</summary>
    protected abstract bool Worn { get; }
    protected abstract string EquipSound { get; }
    /// <summary>The key prefix of the kind's names, such as "Head.".</summary>
    protected abstract string NamePrefix { get; }
    /// <summary>Whether the refusal to repair an intact item names it.</summary>
    protected abstract bool NamedRepairRefusal { get; }
    protected abstract void Equip();
    protected abstract void OpenDialog(Messager messager);

    public override void Use()
    {
        SoundManager.PlaySound(EquipSound);
        Equip();
    }

    public override void ComposeDescription()
    {
        names = L.Localize(NamePrefix + nameKey);
        description = ArmorText.Describe(armor, radArmor, price, durability, weight);
    }

    public override void FillMainMessage()
    {
        ComposeDescription();
        if ((messager ?? Messager.Find()) is { } m) OpenDialog(m);
    }

    public void Repair() => EquipmentRules.Repair(this, ref durability, NamedRepairRefusal, EquipmentRules.Closing);

    public void Demount() => EquipmentRules.Demount(this, Worn, EquipmentRules.DemountYield(weight, durability), weaponPieces: false);

    public void DurabilityControl(int d) =>
        EquipmentRules.Wear(this, ref durability, ref messageBool, d, EquipmentRules.Closing, "DescWords.NeedToRepairItem");

    public override void DeleteItem()
    {
        if (Worn) return;
        base.DeleteItem();
    }
}
