using Wastelog.Platform.Device;

namespace Wastelog.Platform.Loop;

/// <summary>
/// The boundary of every interface action, frame callback and tick callback: an exception
/// ends the callback that raised it, is logged, and the game goes on.
/// </summary>
public static class Guard
{
    // Each thread runs its own engine (tests side by side, the simulator's jobs), so each has its own log.
    [ThreadStatic] private static ILog? log;

    /// <summary>The log of the engine that runs on this thread.</summary>
    public static ILog Log
    {
        get => log ??= new MemoryLog();
        set => log = value;
    }

    /// <summary>Told of every fault caught here that was not an operation ended on purpose (the host writes a report).</summary>
    [ThreadStatic] private static Action<string, Exception>? faulted;

    public static Action<string, Exception>? Faulted
    {
        get => faulted;
        set => faulted = value;
    }

    /// <summary>Logs an error caught at a callback boundary of a component.</summary>
    public static void Report(Exception e, string objectName, string componentName, string callback)
    {
        if (e is OperationAbortedException) Log.Error(e.Message);
        else Fault($"{objectName}.{componentName}.{callback}", e);
    }

    public static void Run(Action action, string where)
    {
        try { action(); }
        catch (OperationAbortedException e) { Log.Error(e.Message); }
        catch (Exception e) { Fault(where, e); }
    }

    /// <summary>As <see cref="Run(Action, string)"/>, with the action's data passed in, so a static lambda makes no garbage.</summary>
    public static void Run<TState>(TState state, Action<TState> action, string where)
    {
        try { action(state); }
        catch (OperationAbortedException e) { Log.Error(e.Message); }
        catch (Exception e) { Fault(where, e); }
    }

    private static void Fault(string where, Exception e)
    {
        Log.Error($"{where}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        var told = faulted;
        if (told == null) return;
        try { told(where, e); }
        catch (Exception again) { Log.Error($"telling of a fault failed: {again.Message}"); }
    }
}

/// <summary>Ends the operation in progress on purpose (for example a missing text); logged without a stack.</summary>
public class OperationAbortedException(string message) : Exception(message);
