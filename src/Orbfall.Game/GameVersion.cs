using System.Reflection;

namespace Orbfall.Game;

/// <summary>The release this build belongs to: the solution's one version number, as every program shows it.</summary>
public static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0.0.0";
}
