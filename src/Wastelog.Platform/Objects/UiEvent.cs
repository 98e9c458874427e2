using System.Buffers;

namespace Wastelog.Platform.Objects;

/// <summary>
/// A list of handlers bound to an interface control. Each handler runs guarded: an error in one
/// is logged and ends that handler only, so one bad action never stops the game.
/// </summary>
public sealed class UiEvent
{
    internal List<Action> Handlers { get; private set; } = new();

    public void Add(Action handler) => Handlers.Add(handler);
    public void Remove(Action handler) => Handlers.Remove(handler);
    public void Clear() => Handlers.Clear();
    public int Count => Handlers.Count;

    public void Invoke()
    {
        // a handler may add or remove handlers: the ones of this moment run, from a pooled copy
        int count = Handlers.Count;
        if (count == 0) return;
        var snapshot = ArrayPool<Action>.Shared.Rent(count);
        Handlers.CopyTo(snapshot);
        try
        {
            for (int i = 0; i < count; i++) Loop.Guard.Run(snapshot[i], "interface action");
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<Action>.Shared.Return(snapshot);
        }
    }

    internal UiEvent CopyWith(Func<Delegate, Delegate> remap) =>
        new() { Handlers = Handlers.Select(h => (Action)remap(h)).ToList() };
}

/// <summary>A list of handlers that take an argument, such as a slider's new value.</summary>
public sealed class UiEvent<T>
{
    internal List<Action<T>> Handlers { get; private set; } = new();

    public void Add(Action<T> handler) => Handlers.Add(handler);
    public void Remove(Action<T> handler) => Handlers.Remove(handler);
    public void Clear() => Handlers.Clear();
    public int Count => Handlers.Count;

    public void Invoke(T value)
    {
        // a handler may add or remove handlers: the ones of this moment run, from a pooled copy
        int count = Handlers.Count;
        if (count == 0) return;
        var snapshot = ArrayPool<Action<T>>.Shared.Rent(count);
        Handlers.CopyTo(snapshot);
        try
        {
            for (int i = 0; i < count; i++) Loop.Guard.Run((Handler: snapshot[i], Value: value), static call => call.Handler(call.Value), "interface action");
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<Action<T>>.Shared.Return(snapshot);
        }
    }

    internal UiEvent<T> CopyWith(Func<Delegate, Delegate> remap) =>
        new() { Handlers = Handlers.Select(h => (Action<T>)remap(h)).ToList() };
}
