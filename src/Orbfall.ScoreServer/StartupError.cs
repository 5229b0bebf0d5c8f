using System.Net.Sockets;

namespace Orbfall.ScoreServer;

/// <summary>A failed start in one plain line: what went wrong and, where it helps, what to do.</summary>
public static class StartupError
{
    public static string Describe(Exception e, IReadOnlyList<string> addresses)
    {
        var root = e.GetBaseException();
        return e switch
        {
            ServerSetupException => e.Message,
            _ when root is SocketException { SocketErrorCode: SocketError.AddressAlreadyInUse } || e.Message.Contains("address already in use", StringComparison.OrdinalIgnoreCase)
                => $"{e.Message.TrimEnd('.')}: another program listens there; stop it or choose another port with --urls",
            _ when root is SocketException or IOException => $"cannot listen on {string.Join(", ", addresses)}: {Operations.StoreErrorLog.Describe(e)}",
            _ => Operations.StoreErrorLog.Describe(e),
        };
    }
}
