namespace Orbfall.ScoreServer.Storage;

/// <summary>A name or an identity kept off the board: <see cref="Kind"/> is "name" or "userId".</summary>
public sealed record Ban(string Kind, string Value)
{
    public const string NameKind = "name";
    public const string UserIdKind = "userId";
}
