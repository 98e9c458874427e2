namespace Wastelog.Platform.Ads;

/// <summary>The outcome of preparing the analytics client's dependencies.</summary>
public enum DependencyStatus { Available, UnavailableOther }

/// <summary>A named parameter of an analytics event: a string or a double.</summary>
public readonly record struct AnalyticsParameter(string Name, object Value)
{
    public AnalyticsParameter(string name, string value) : this(name, (object)value) { }
    public AnalyticsParameter(string name, double value) : this(name, (object)value) { }
}

/// <summary>An analytics client that sends named usage events with parameters.</summary>
public interface IAnalytics
{
    /// <summary>The client's standard name of the level-start event.</summary>
    string EventLevelStart => "level_start";
    /// <summary>The client's standard name of the app-open event.</summary>
    string EventAppOpen => "app_open";

    /// <summary>Checks and prepares what the client needs; the task may complete on another thread.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();
    /// <summary>Turns collection on or off; events sent while it is off are dropped.</summary>
    void SetAnalyticsCollectionEnabled(bool enabled);
    void Send(string eventName, params AnalyticsParameter[] parameters);
}

/// <summary>Keeps every event in memory (tests) and optionally writes it to the log.</summary>
public sealed class RecordingAnalytics(Device.ILog? log = null) : IAnalytics
{
    public List<(string Name, IReadOnlyList<AnalyticsParameter> Parameters)> Events { get; } = new();
    public bool CollectionEnabled { get; private set; } = true;
    public DependencyStatus Status { get; set; } = DependencyStatus.Available;

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(Status);
    public void SetAnalyticsCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    public void Send(string eventName, params AnalyticsParameter[] parameters)
    {
        if (!CollectionEnabled) return;
        Events.Add((eventName, parameters));
        log?.Info($"analytics: {eventName} {string.Join(", ", parameters.Select(p => $"{p.Name}={p.Value}"))}");
    }
}
