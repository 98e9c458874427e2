using Wastelog.Game.Items;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Ui;

/// <summary>
/// A dialog about one item: its picture tinted by quality, the quality caption, the name, the
/// description and the item's action buttons. It closes by itself once its item has left play
/// (consumed, equipped, taken apart, thrown away) and shows the new texts after an action that keeps it.
/// </summary>
public abstract class ItemMessage : Message
{
    public Image? image;
    /// <summary>The quality's star mark beside the picture.</summary>
    public Label? qualityMark;
    public string? sprite;
    /// <summary>The item the buttons act on.</summary>
    internal ItemMain? item;

    public override void Start()
    {
        base.Start();
        if (image != null) image.Sprite = sprite;
    }

    public override void Update()
    {
        if (item is not null && item == null) CloseMessage();
    }

    /// <summary>Binds a control to an action on this dialog's item.</summary>
    internal void Bind(Button? button, Action action)
    {
        if (button == null) return;
        button.OnClick.Add(() =>
        {
            action();
            Refresh();
        });
    }

    internal void Bind(UiObject? control, Action action)
    {
        if (control == null) return;
        control.SetActive(true);
        Bind(control.GetComponent<Button>(), action);
    }

    /// <summary>Recomposes the texts of an item still in play, so a repair shows its new durability.</summary>
    private void Refresh()
    {
        if (item == null || item.Owner.IsDestroyed) return;
        item.ComposeDescription();
        if (nameText != null) nameText.Text = item.names;
        if (descText != null) descText.Text = item.description;
        FitPanel();
    }
}

/// <summary>The dialog of worn equipment: use (equip), repair and disassemble.</summary>
public abstract class EquipmentMessage : ItemMessage
{
    public Button? useButton;
    public Button? repairButton;
    public Button? demountButton;
}

public class WeaponMessage : EquipmentMessage;

public class HeadMessage : EquipmentMessage;

public class BodyMessage : EquipmentMessage;

public class BackpackMessage : EquipmentMessage;

public class StuffMessage : ItemMessage
{
    public Button? demountButton;
}

public class ConsumablesMessage : ItemMessage
{
    public Button? useButton;
}

/// <summary>The trader's dialog: the item with a buy or a sell button and its price.</summary>
public class TradeMessage : ItemMessage
{
    public Label? sellText;
    public Label? buyText;
    public UiObject? sellButton;
    public UiObject? buyButton;
}
