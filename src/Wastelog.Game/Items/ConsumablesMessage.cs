using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Items;

/// <summary>The dialog of something eaten, drunk or applied.</summary>
public class ConsumablesMessage : ItemMessage
{
    public Button? useButton;
}
