namespace Wastelog.Game.Formats;

/// <summary>The game's three scenes, loaded by name.</summary>
public static class SceneNames
{
    public const string StartScene = "StartScene";
    public const string HeroScene = "HeroScene";
    public const string MainScene = "MainScene";
}
