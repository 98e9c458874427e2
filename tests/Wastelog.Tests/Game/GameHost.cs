using Wastelog.Game;
using Wastelog.Game.Ui;
using Wastelog.Platform.Hosting;
using Wastelog.Platform.Randomness;
using Xunit;
using Wastelog.Game.Heroes;

namespace Wastelog.Tests.Game;

/// <summary>Starts the game scene on the fixture content, as a fresh game.</summary>
public static class GameHost
{
    public static HeadlessHost Start(ulong seed = 1, string language = "English", string scene = GameSetup.MainScene) =>
        StartOn(TestPaths.Fixture("Game"), seed, language, scene);

    /// <summary>
    /// Starts a scene on the given content as a fresh game: every static of the game is put back first,
    /// as at program start.
    /// </summary>
    public static HeadlessHost StartOn(string contentRoot, ulong seed = 1, string language = "English", string scene = GameSetup.MainScene,
        Wastelog.Platform.Storage.IPreferenceStore? preferences = null)
    {
        var host = new HeadlessHost(contentRoot, seed, preferences);
        Assert.Empty(GameSetup.Install(host.Engine).Select(e => e.ToString()));
        host.Preferences.SetString("localization", language);
        host.LoadScene(scene);
        host.Frame();
        return host;
    }

    /// <summary>An empty scene on the fixture content, every static of the game put back first, for parts tried alone.</summary>
    public static HeadlessHost EmptyScene()
    {
        var host = new HeadlessHost(TestPaths.Fixture("Game"));
        host.Engine.Scenes.Register("Empty", (_, _) => { });
        host.LoadScene("Empty");
        return host;
    }

    /// <summary>
    /// Gives every text key the code names, and every journal key, a placeholder text ("р:key", "e:key")
    /// in a fixture's table, so a fixture made for one part of the game keeps loading as other parts add keys.
    /// </summary>
    public static void AddMissingCodeKeys(string tsvPath)
    {
        var known = File.ReadAllLines(tsvPath).Where(l => !l.StartsWith('#')).Select(l => l.Split('\t')[0]).ToHashSet();
        var missing = Wastelog.Game.Content.CodeTextKeys.All.Concat(Wastelog.Game.Events.EventStorage.AllKeys()).Concat(Wastelog.Game.Content.HelpContents.TextKeys)
            .Where(k => !known.Contains(k)).Distinct().ToList();
        if (missing.Count > 0) File.AppendAllLines(tsvPath, missing.Select(k => k + "\tр:" + k + "\te:" + k));
    }

    public static Messager Messager(this HeadlessHost host) => host.Find("Messager").GetComponent<Messager>()!;

    public static IReadOnlyList<Message> Dialogs(this HeadlessHost host) => host.Messager().OpenDialogs();

    /// <summary>Replaces the random source with one that hands out the given integers first.</summary>
    public static ScriptedRandom Script(this HeadlessHost host, params int[] ints)
    {
        var random = new ScriptedRandom(ints);
        host.Engine.Services.Random = random;
        return random;
    }
}

/// <summary>Hands out fixed integers (each must lie in the asked range), then falls back to a seeded source.</summary>
public sealed class ScriptedRandom(IEnumerable<int> ints) : IRandomSource
{
    private readonly Queue<int> queue = new(ints);
    private readonly SeededRandom fallback = new(7);
    public int Remaining => queue.Count;

    public int NextInt(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        if (queue.Count == 0) return fallback.NextInt(min, maxExclusive);
        int v = queue.Dequeue();
        if (v < min || v >= maxExclusive)
            throw new InvalidOperationException($"scripted {v} is outside [{min}, {maxExclusive})");
        return v;
    }

    public float NextFloat(float min, float maxInclusive) => fallback.NextFloat(min, maxInclusive);
}

/// <summary>Collects the names of the sounds the game asks for while it lives.</summary>
public sealed class SoundLog : IDisposable
{
    public List<string> Names { get; } = new();
    private readonly Action<string> handler;
    public SoundLog(bool listen = true)
    {
        handler = Names.Add;
        if (listen) Listen();
    }

    public void Listen() => SoundManager.SoundRequested += handler;
    public void Dispose() => SoundManager.SoundRequested -= handler;
}
