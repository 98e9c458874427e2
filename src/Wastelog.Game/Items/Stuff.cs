using Wastelog.Game.Ui;
using Wastelog.Platform.Serialization;
using Wastelog.Game.Formats;

namespace Wastelog.Game.Items;

/// <summary>Material that is only taken apart or thrown away (batteries and grenades are kept as stuff too).</summary>
public class Stuff : ItemMain
{
    public const string Tag = "stuff";

    [NotStored] public string descriptionEng = "";
    public string descriptionKey = "";

    public Stuff() => types = Tag;

    public const string Pictures = ItemPictures.Stuff;

    public override string PictureFolder => Pictures;

    public override void ComposeDescription()
    {
        names = L.Localize("DescWords." + nameKey);
        description = L.Localize("DescItem." + nameKey);
    }

    public override void FillMainMessage()
    {
        ComposeDescription();
        (messager ?? Messager.Find())?.SendStuffMessage(this);
    }

    /// <summary>Stuff yields four parts per unit of weight; it is never worn, so nothing is refused.</summary>
    public void Demount() => EquipmentRules.Demount(this, worn: false, weight * 4, weaponPieces: false);
}
