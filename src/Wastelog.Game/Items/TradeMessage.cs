using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Items;

/// <summary>The trader's dialog: the item with a buy or a sell button and its price.</summary>
public class TradeMessage : ItemMessage
{
    public Label? sellText;
    public Label? buyText;
    public UiObject? sellButton;
    public UiObject? buyButton;
}
