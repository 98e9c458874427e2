using Wastelog.Platform.Objects;

namespace Wastelog.Game.Ads;

/// <summary>Paces interstitial advertisements around play.</summary>
public class AdsManager : Component
{
    public static AdsManager? Singleton;
    public static bool firstEvent;

    public override void Awake() => Singleton = this;

    /// <summary>Tells the pacer that the player has started playing.</summary>
    public static void CheckFirstEvent() => firstEvent = true;

    /// <summary>Shows an interstitial advertisement if one is ready.</summary>
    public static void ShowAnyAds() { }
}
