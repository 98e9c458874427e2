namespace Wastelog.Platform.Loop;

/// <summary>The clock of the frame loop. Game time is scaled; a time scale of 0 pauses it.</summary>
public sealed class GameTime
{
    public const float DefaultFixedDelta = 0.02f;

    /// <summary>Duration of the current frame in game seconds (scaled); inside a tick, the tick's duration.</summary>
    public float DeltaTime { get; internal set; }
    /// <summary>Duration of the current frame in real seconds.</summary>
    public float UnscaledDeltaTime { get; internal set; }
    public float FixedDeltaTime { get; set; } = DefaultFixedDelta;
    public float TimeScale { get; set; } = 1f;
    /// <summary>Game seconds since start (scaled).</summary>
    public double TimeSinceStart { get; internal set; }
    /// <summary>Real seconds since start.</summary>
    public double UnscaledTime { get; internal set; }
    public long FrameCount { get; internal set; }
    public long TickCount { get; internal set; }
    public int TargetFrameRate { get; set; } = 60;
    /// <summary>True while fixed-rate ticks run.</summary>
    public bool InTick { get; internal set; }
}
