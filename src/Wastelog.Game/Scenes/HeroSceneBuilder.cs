using Wastelog.Platform.Loop;
using Wastelog.Platform.Objects;

namespace Wastelog.Game.Scenes;

public static class HeroSceneBuilder
{
    public static void Build(Engine engine, UiObject canvas) { }
}
