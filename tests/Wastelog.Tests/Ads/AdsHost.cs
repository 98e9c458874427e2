using Wastelog.Game;
using Wastelog.Game.Ads;
using Wastelog.Game.Ads.Cards;
using Wastelog.Platform.Hosting;
using Wastelog.Platform.Randomness;
using Wastelog.Platform.Storage;
using Wastelog.Tests.Game;
using Xunit;

namespace Wastelog.Tests.Ads;

/// <summary>The game scene on the item fixture with two advertising cards, played with the card service of our own.</summary>
public static class AdsHost
{
    private static readonly Lazy<string> Root = new(Compose);

    /// <summary>Loads take one second and never fail unless asked.</summary>
    public static CardAdsOptions Reliable => new() { LoadSeconds = 1, StartSeconds = 0.1, FailPercent = 0 };

    public static HeadlessHost Start(CardAdsOptions? options = null, IPreferenceStore? preferences = null, ulong seed = 1, string language = "English",
        string scene = GameSetup.MainScene)
    {
        var service = new CardAdsService(new SeededRandom(seed + 100), options ?? Reliable);
        var host = new HeadlessHost(Root.Value, seed, preferences, ads: service);
        Assert.Empty(GameSetup.Install(host.Engine).Select(e => e.ToString()));
        host.Preferences.SetString("localization", language);
        host.LoadScene(scene);
        // the service starts and both advertisements load
        host.Seconds(1.5);
        return host;
    }

    private static string Compose()
    {
        var target = TestPaths.NewTempFolder("wastelog-ads-");
        foreach (var f in Directory.GetFiles(TestPaths.Fixture("Items"))) File.Copy(f, Path.Combine(target, Path.GetFileName(f)));
        var ads = TestPaths.Fixture("Ads");
        foreach (var f in Directory.GetFiles(ads, "*.json")) File.Copy(f, Path.Combine(target, Path.GetFileName(f)), true);
        var texts = Path.Combine(target, "localization.tsv");
        File.AppendAllText(texts, "\n" + File.ReadAllText(Path.Combine(ads, "localization.extra.tsv")));
        GameHost.AddMissingCodeKeys(texts);
        return target;
    }

    public static AdsManager Pacer(this HeadlessHost host) => AdsManager.Singleton!;
    public static AdsMediation Driver() => AdsMediation.Instance!;
    public static AdCardScreen Cards(this HeadlessHost host) => host.Engine.Find("AdCards")!.GetComponent<AdCardScreen>()!;
    public static bool CardShown(this HeadlessHost host) => host.Cards().Showing;
    public static IEnumerable<string> EventNames(this HeadlessHost host) => host.Analytics.Events.Select(e => e.Name);

    /// <summary>Touches the explore control once, as the player's first press does, without running a turn.</summary>
    public static void TouchExplore(this HeadlessHost host) => host.Get<Wastelog.Platform.Widgets.Slider>("ExploreSlider").Value = 1;

    /// <summary>Lets game time pass in ticks while nothing is on screen, a tenth of a second per frame.</summary>
    public static void Play(this HeadlessHost host, double seconds)
    {
        var step = host.FrameStep;
        host.FrameStep = 0.1;
        host.Seconds(seconds);
        host.FrameStep = step;
    }
}
