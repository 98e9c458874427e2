using System.Reflection;

namespace Wastelog.Game.Content;

public static class GameVersion
{
    /// <summary>The version from the build, such as "0.1.0".</summary>
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString(3) ?? "0.1.0";
}
