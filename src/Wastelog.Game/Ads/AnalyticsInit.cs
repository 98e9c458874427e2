using System.Collections;
using Wastelog.Platform.Ads;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Ads;

/// <summary>
/// Starts the analytics client: its dependencies are prepared in the background, and once that has
/// finished, whatever its outcome, collection is enabled on the main thread.
/// </summary>
public sealed class AnalyticsInit : Component
{
    /// <summary>Receives a readiness mark, when the layout has a label for it.</summary>
    public Label? text;

    public bool Ready { get; private set; }

    public override void Start() => StartDelayed(Prepare(Engine.Services.Analytics.CheckAndFixDependenciesAsync()));

    private IEnumerator Prepare(Task<DependencyStatus> check)
    {
        // the wait goes frame by frame, so the rest runs on the main thread
        while (!check.IsCompleted) yield return null;
        var analytics = Engine.Services.Analytics;
        if (!check.IsCompletedSuccessfully || check.Result != DependencyStatus.Available)
            Engine.Services.Log.Warn("analytics: dependencies are not available; collection is enabled all the same");
        analytics.SetAnalyticsCollectionEnabled(true);
        if (text != null) text.Text = analytics.EventLevelStart + analytics.EventAppOpen;
        Ready = true;
    }
}
