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
        foreach (var h in Handlers.ToArray()) Loop.Guard.Run(h, "interface action");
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
        foreach (var h in Handlers.ToArray()) Loop.Guard.Run(() => h(value), "interface action");
    }

    internal UiEvent<T> CopyWith(Func<Delegate, Delegate> remap) =>
        new() { Handlers = Handlers.Select(h => (Action<T>)remap(h)).ToList() };
}
