using Wastelog.Platform.Content;
using Wastelog.Platform.Loop;

namespace Wastelog.Game;

/// <summary>The game's entry point for a host: loads and checks the content and registers the scenes.</summary>
public static class GameSetup
{
    public const string StartScene = "StartScene";
    public const string HeroScene = "HeroScene";
    public const string MainScene = "MainScene";

    /// <summary>Returns the content errors; the host refuses to start the game when there are any.</summary>
    public static IReadOnlyList<ContentError> Install(Engine engine)
    {
        var errors = new List<ContentError>();
        Platform.Input.KeyHint.Names = key => key switch
        {
            Platform.Input.Key.Space => Ui.L.Localize("DescWords.KeySpace"),
            Platform.Input.Key.Enter => Ui.L.Localize("DescWords.KeyEnter"),
            _ => null,
        };
        Content.GameContent.Current = Content.GameContent.Load(engine.Services.Resources, errors);
        engine.Scenes.Register(StartScene, Scenes.StartSceneBuilder.Build);
        engine.Scenes.Register(HeroScene, Scenes.HeroSceneBuilder.Build);
        engine.Scenes.Register(MainScene, Scenes.MainSceneBuilder.Build);
        return errors;
    }
}
