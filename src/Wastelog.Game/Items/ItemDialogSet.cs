using Wastelog.Platform.Objects;

namespace Wastelog.Game.Items;

/// <summary>The hidden templates of the item and trade dialogs, beside the scene's dispatcher.</summary>
public sealed class ItemDialogSet : Component
{
    public TradeMessage? tradeMessage;
    public WeaponMessage? weaponMessage;
    public HeadMessage? headMessage;
    public BodyMessage? bodyMessage;
    public BackpackMessage? backpackMessage;
    public StuffMessage? stuffMessage;
    public ConsumablesMessage? consumablesMessage;
}
