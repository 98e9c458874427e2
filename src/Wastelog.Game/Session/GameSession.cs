using Wastelog.Platform.Loop;

namespace Wastelog.Game.Session;

/// <summary>
/// The state of one game: the hero record and the carried weight, the carriers between scenes, the advertising and
/// rating services, the sound settings, the loaded content and the dialogs' counters. Each engine runs one game and
/// keeps its session (<see cref="Engine.Session"/>), so games on different threads of one process (tests side by side,
/// the simulator's jobs) never see each other's state. The game's static names (<c>Hero.data</c>,
/// <c>NewGameController.Instance</c>, <c>SoundManager.musicVolume</c>, ...) are thin forwarders to the session of the
/// engine running on the calling thread.
///
/// The session lies below every folder of the game, so it cannot name their types: each part is found by its type and
/// made with its start values on first use. A new session is therefore the game as at program start.
/// </summary>
public sealed class GameSession
{
    private readonly Dictionary<Type, object> parts = new();

    /// <summary>The session of the engine running on this thread; an engine without one gets a fresh one.</summary>
    public static GameSession Current =>
        Engine.Current is { } engine
            ? For(engine)
            : throw new InvalidOperationException("no game runs on this thread: the game's state lives in an engine's session");

    /// <summary>The session of the given engine, made when it has none.</summary>
    public static GameSession For(Engine engine) =>
        engine.Session as GameSession ?? (GameSession)(engine.Session = new GameSession());

    /// <summary>Starts a fresh session on the engine: everything as at program start.</summary>
    public static GameSession Start(Engine engine)
    {
        var session = new GameSession();
        engine.Session = session;
        return session;
    }

    /// <summary>The part of this type, made with its start values the first time it is asked for.</summary>
    public T Part<T>() where T : class, new()
    {
        if (parts.TryGetValue(typeof(T), out var part)) return (T)part;
        var made = new T();
        parts[typeof(T)] = made;
        return made;
    }

    /// <summary>The part of this type put here, or null (the services a scene registers: none until it has).</summary>
    public T? Find<T>() where T : class => parts.TryGetValue(typeof(T), out var part) ? (T)part : null;

    /// <summary>Puts the part of this type in place (null takes it away).</summary>
    public void Put<T>(T? part) where T : class
    {
        if (part is null) parts.Remove(typeof(T));
        else parts[typeof(T)] = part;
    }
}
