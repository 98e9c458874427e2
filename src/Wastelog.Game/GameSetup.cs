using Wastelog.Platform.Content;
using Wastelog.Platform.Loop;
using Wastelog.Game.Formats;

namespace Wastelog.Game;

/// <summary>The game's entry point for a host: loads and checks the content and registers the scenes.</summary>
public static class GameSetup
{
    public const string StartScene = Formats.SceneNames.StartScene;
    public const string HeroScene = Formats.SceneNames.HeroScene;
    public const string MainScene = Formats.SceneNames.MainScene;

    /// <summary>Returns the content errors; the host refuses to start the game when there are any.</summary>
    public static IReadOnlyList<ContentError> Install(Engine engine) => Install(engine, LoadContent(engine.Services.Resources));

    /// <summary>
    /// Reads and checks the content. It touches no engine, so a host may run it on another thread while its
    /// window opens, and hand the result to <see cref="Install(Engine, LoadedContent)"/>.
    /// </summary>
    public static LoadedContent LoadContent(Platform.Resources.IResources resources) =>
        LoadContent(resources, Content.GameContent.ReadDataFiles(resources.ContentRoot));

    /// <summary>The same, over the game's data files read beforehand (<see cref="Content.GameContent.ReadDataFiles"/>).</summary>
    public static LoadedContent LoadContent(Platform.Resources.IResources resources, Content.GameContent.DataFiles files)
    {
        var errors = new List<ContentError>();
        var content = Content.GameContent.Load(resources, files, errors);
        return new LoadedContent(content, errors);
    }

    /// <summary>The content read by <see cref="LoadContent"/>, or the errors that keep the game from starting.</summary>
    public sealed record LoadedContent(Content.GameContent? Content, IReadOnlyList<ContentError> Errors);

    /// <summary>Registers the scenes over content already read; returns its errors.</summary>
    public static IReadOnlyList<ContentError> Install(Engine engine, LoadedContent loaded)
    {
        engine.KeyNames = key => key switch
        {
            Platform.Input.Key.Space => Ui.L.Localize("DescWords.KeySpace"),
            Platform.Input.Key.Enter => Ui.L.Localize("DescWords.KeyEnter"),
            _ => null,
        };
        // a game installed on an engine starts as at program start
        Session.GameSession.Start(engine).Put(loaded.Content);
        engine.Scenes.Register(StartScene, Scenes.StartSceneBuilder.Build);
        engine.Scenes.Register(HeroScene, Scenes.HeroSceneBuilder.Build);
        engine.Scenes.Register(MainScene, Scenes.MainSceneBuilder.Build);
        return loaded.Errors;
    }
}
