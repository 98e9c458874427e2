using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Items;

/// <summary>The dialog of a thing that is only taken apart or thrown away.</summary>
public class StuffMessage : ItemMessage
{
    public Button? demountButton;
}
