using Wastelog.Game.Ads;
using Wastelog.Game.Content;
using Wastelog.Game.Heroes;
using Wastelog.Game.Items;
using Wastelog.Game.Ui;

namespace Wastelog.Game;

/// <summary>
/// Every static field of the game, put back in one place. A new game starts the play state afresh;
/// a host that starts the game again (every test does) puts back everything, as at program start.
/// A test checks that every static field of the game is named in <see cref="Covered"/> and comes back here.
/// </summary>
public static class GameStatics
{
    /// <summary>What a new game starts afresh: the hero record and the carried weight.</summary>
    public static void ResetForNewGame()
    {
        Hero.data = new Hero.Data();
        Inventory.weight = 0;
    }

    /// <summary>Everything the game keeps in statics, as when the program has just started.</summary>
    public static void ResetAll()
    {
        ResetForNewGame();
        NewGameController.Reset();
        HeroData.Reset();
        AdsMediation.Instance = null;
        AdsManager.Singleton = null;
        Periphery.Singleton = null;
        SoundManager.ResetStatics();
        Message.ResetStatics();
        Messager.ResetStatics();
        ItemStorage.ResetColours();
        GameContent.Current = null;
    }

    /// <summary>The static fields put back above, as "Type.field" (auto-properties by their property name).</summary>
    public static readonly string[] Covered =
    {
        "Hero.data", "Inventory.weight", "NewGameController.Instance", "HeroData.Instance", "AdsMediation.Instance",
        "AdsManager.Singleton", "Periphery.Singleton",
        "SoundManager._instance", "SoundManager.last", "SoundManager.current", "SoundManager.musicVolume",
        "SoundManager.soundVolume", "SoundManager.muteMusic", "SoundManager.muteSound", "SoundManager.radioMutesMusic", "SoundManager.SoundRequested",
        "Message.orderCounter", "Message.created", "Messager.lastFound",
        "ItemStorage.commonColor", "ItemStorage.rareColor", "ItemStorage.legendColor", "ItemStorage.mythColor",
        "GameContent.Current",
    };
}
