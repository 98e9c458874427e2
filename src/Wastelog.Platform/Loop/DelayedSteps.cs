using System.Collections;
using Wastelog.Platform.Objects;

namespace Wastelog.Platform.Loop;

/// <summary>What a delayed step waits for before it goes on.</summary>
public abstract class Wait
{
    /// <summary>Waits seconds of scaled game time; stands still while the time scale is 0.</summary>
    public static Wait Seconds(double seconds) => new WaitSeconds(seconds);
    /// <summary>Waits one frame (a plain yield return null does the same).</summary>
    public static readonly Wait NextFrame = new WaitFrame();

    internal sealed class WaitSeconds(double seconds) : Wait { public double Duration = seconds; }
    internal sealed class WaitFrame : Wait;
}

/// <summary>A running sequence of delayed steps, owned by a component.</summary>
public sealed class DelayedSteps
{
    internal DelayedSteps(Component? owner, IEnumerator steps) { Owner = owner; Steps = steps; }
    internal Component? Owner { get; }
    internal IEnumerator Steps { get; }
    internal double ResumeAt = double.NegativeInfinity;
    internal long StartedFrame;
    public bool Finished { get; internal set; }
    public void Stop() => Finished = true;
}

/// <summary>Runs delayed steps once per frame after the frame's updates, on the main thread.</summary>
public sealed class DelayScheduler
{
    private readonly List<DelayedSteps> running = new();
    private readonly Engine engine;

    internal DelayScheduler(Engine engine) => this.engine = engine;

    public int Count => running.Count;

    public DelayedSteps Start(Component? owner, IEnumerator steps)
    {
        var d = new DelayedSteps(owner, steps) { StartedFrame = engine.Time.FrameCount };
        running.Add(d);
        Advance(d); // the first step runs at once, as a coroutine does
        return d;
    }

    internal void RunFrame()
    {
        // steps started while this runs are added at the end and wait for the next frame
        int count = running.Count;
        var time = engine.Time;
        // most steps belong to a few objects: whether one is shown is asked again only when it is another
        // object or the tree has changed since
        UiObject? shownObject = null;
        bool shown = false;
        int shownVersion = -1;
        for (int i = 0; i < count; i++)
        {
            var d = running[i];
            if (d.Finished) continue;
            if (d.Owner is { } owner)
            {
                if (owner.IsDestroyed) { d.Finished = true; continue; }
                var o = owner.Owner;
                if (!ReferenceEquals(o, shownObject) || shownVersion != engine.TreeVersion)
                {
                    shownObject = o;
                    shownVersion = engine.TreeVersion;
                    shown = o.ActiveInHierarchy;
                }
                if (!shown) { d.Finished = true; continue; }
            }
            if (time.TimeSinceStart < d.ResumeAt) continue;
            if (d.StartedFrame == time.FrameCount && d.ResumeAt == double.NegativeInfinity) continue;
            Advance(d);
        }
        running.RemoveAll(static d => d.Finished);
    }

    private void Advance(DelayedSteps d)
    {
        d.ResumeAt = double.NegativeInfinity;
        bool more = false;
        try { more = d.Steps.MoveNext(); }
        catch (OperationAbortedException e) { Guard.Log.Error(e.Message); }
        catch (Exception e) { Guard.Log.Error($"delayed step: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        if (!more) { d.Finished = true; return; }
        d.StartedFrame = engine.Time.FrameCount;
        if (d.Steps.Current is Wait.WaitSeconds wait)
        {
            d.ResumeAt = engine.Time.TimeSinceStart + wait.Duration;
            d.StartedFrame = -1;
        }
    }
}
