using Wastelog.Game.Ui;
using Wastelog.Platform.Objects;

namespace Wastelog.Game.Ads;

/// <summary>Puts the long-lived drivers of advertising and analytics into the first scene; later scenes find them there.</summary>
public static class AdsSceneSetup
{
    public const string DriverName = "AdsMediation";

    public static void AddDrivers(UiObject canvas)
    {
        if (AdsMediation.Instance != null && AdsMediation.Instance.Engine == canvas.Engine) return;
        var driver = UiKit.Node(canvas, DriverName);
        driver.AddComponent<AdsMediation>();
        driver.AddComponent<AnalyticsInit>();
    }
}
