using Wastelog.Game.Items;
using Wastelog.Game.Ui;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Events;

/// <summary>
/// Holding on explores on: while the explore control stays held, a new turn comes with each fill, until
/// something needs the player. A turn with a full backpack finds nothing, so the control asks before it.
/// </summary>
public partial class EventJournal
{
    /// <summary>Below this share of its maximum a vital stops a held exploration.</summary>
    public const int LowVitalDivisor = 5;

    /// <summary>Satiety and water are full at 100 (the hero record caps them there).</summary>
    private const int FullVital = 100;

    // the player agreed to explore with a full backpack; asked again once there has been room
    private bool emptyTurnAgreed;

    /// <summary>A fight, a lock or a special event is on in place of the journal.</summary>
    public bool InEncounter
    {
        get
        {
            if (currentEnemy != null || lockbreakInterface is { ActiveSelf: true }) return true;
            foreach (var panel in specialEvent) if (panel.ActiveSelf) return true;
            return false;
        }
    }

    private static bool IsHeld(Slider slider) => slider.GetComponent<SliderController>()?.touch == true;

    /// <summary>Something came up over the explore control (the rating request, say): the player has to look.</summary>
    private bool Covered(Slider slider) => !ReferenceEquals(Engine.HitTest(Engine.WorldRect(slider.Owner).Center), slider);

    private static void KeepFilling(Slider slider)
    {
        if (slider.GetComponent<SliderController>() is { } controller) controller.touch = true;
    }

    /// <summary>
    /// What stops a held exploration: a screen in place of the journal (a fight, a lock, a special event),
    /// a notice, a full backpack, a vital below a fifth.
    /// </summary>
    public bool NeedsPlayer()
    {
        var d = Data;
        if (standartInterface != null && !standartInterface.ActiveInHierarchy) return true;
        if (messager != null && messager.AnyDialogOpen) return true;
        if (inventory != null && inventory.inventory.Count > 0 && inventory.FindEmptySlot() == -1) return true;
        return d.health * LowVitalDivisor < d.maxHealth || d.energy * LowVitalDivisor < d.maxEnergy
            || d.hungry * LowVitalDivisor < FullVital || d.thirst * LowVitalDivisor < FullVital;
    }

    /// <summary>
    /// With a full backpack a turn is paid but brings nothing: the first such turn asks, and the turn runs
    /// only on the player's yes. The answer holds until the backpack has room again.
    /// </summary>
    private bool AsksBeforeEmptyTurn(Slider slider)
    {
        if (inventory == null || inventory.inventory.Count == 0 || inventory.FindEmptySlot() != -1)
        {
            emptyTurnAgreed = false;
            return false;
        }
        if (emptyTurnAgreed || messager?.question == null) return false;
        messager.SendQuestionMessage(L.Localize("DescWords.FullBackpackQuestion"), L.Localize("DescWords.FullBackpackQuestionDesc"), () =>
        {
            if (IsDestroyed || Inventory.weight > Data.maxWeight) return;
            emptyTurnAgreed = true;
            RunTurn();
        }, "DescWords.ExploreAnyway");
        return true;
    }
}
