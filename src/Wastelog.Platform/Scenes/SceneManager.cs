using Wastelog.Platform.Loop;
using Wastelog.Platform.Objects;

namespace Wastelog.Platform.Scenes;

/// <summary>Builds a scene's objects under the given canvas.</summary>
public delegate void SceneBuilder(Engine engine, UiObject canvas);

/// <summary>
/// Scenes by name. A load asked for during a frame happens at the end of that frame:
/// the previous scene's objects go (except those kept across scenes) and the builder runs.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine engine;
    private readonly Dictionary<string, SceneBuilder> builders = new();
    private string? pending;

    internal SceneManager(Engine engine) => this.engine = engine;

    public string? ActiveScene { get; private set; }
    public int LoadCount { get; private set; }
    public event Action<string>? SceneLoaded;

    public void Register(string name, SceneBuilder builder) => builders[name] = builder;
    public bool Has(string name) => builders.ContainsKey(name);
    public IEnumerable<string> Names => builders.Keys;

    /// <summary>Asks for the scene to be loaded at the end of the current frame.</summary>
    public void LoadScene(string name)
    {
        if (!builders.ContainsKey(name)) { engine.Services.Log.Error($"unknown scene: {name}"); return; }
        pending = name;
    }

    /// <summary>Loads the scene at once; for hosts before the first frame.</summary>
    public void LoadNow(string name)
    {
        pending = name;
        ApplyPendingLoad();
    }

    internal void ApplyPendingLoad()
    {
        // the load is a method of its own: its closure would otherwise be made on every frame, load or not
        if (pending is not null) Load(pending);
    }

    private void Load(string name)
    {
        pending = null;
        var canvas = engine.ReplaceSceneRoot();
        ActiveScene = name;
        LoadCount++;
        Guard.Run(() => builders[name](engine, canvas), $"building {name}");
        engine.ActivateSceneRoot();
        SceneLoaded?.Invoke(name);
    }
}
