using System.Reflection;

namespace Orbfall.ScoreServer;

/// <summary>The release this build belongs to, from the solution's one version number.</summary>
public static class ServerVersion
{
    public static string Text { get; } =
        typeof(ServerVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0.0.0";
}
