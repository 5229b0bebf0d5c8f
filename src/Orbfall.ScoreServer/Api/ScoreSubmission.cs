using System.Text;
using System.Text.Json;

namespace Orbfall.ScoreServer.Api;

/// <summary>
/// A posted score: {"name","score"} asks for a new entry, {"userId","name","score"} updates one.
/// Parsing names the first thing wrong, so the game's log says what the server refused.
/// </summary>
public sealed record ScoreSubmission(Guid? UserId, string Name, int Score)
{
    public const int MaxNameLength = 20;

    public static ScoreSubmission? Parse(JsonElement root, out string? error)
    {
        error = null;
        if (root.ValueKind != JsonValueKind.Object) return Fail("the body must be a JSON object", out error);

        Guid? userId = null;
        if (root.TryGetProperty("userId", out var id))
        {
            if (id.ValueKind != JsonValueKind.String || !Guid.TryParseExact(TextOf(id), "D", out var parsed))
                return Fail("\"userId\" must be a GUID text", out error);
            userId = parsed;
        }

        if (!root.TryGetProperty("name", out var nameElement) || nameElement.ValueKind != JsonValueKind.String)
            return Fail("\"name\" must be a string", out error);
        if (TextOf(nameElement) is not { } name) return Fail("\"name\" holds broken text", out error);
        if (NameProblem(name) is { } problem) return Fail(problem, out error);

        if (!root.TryGetProperty("score", out var scoreElement) || scoreElement.ValueKind != JsonValueKind.Number
            || !scoreElement.TryGetInt32(out int score))
            return Fail("\"score\" must be a whole number", out error);
        if (score < 0) return Fail("\"score\" must not be negative", out error);

        return new ScoreSubmission(userId, name, score);
    }

    /// <summary>Why a name cannot go on the board, or null: at most 20 characters, none of them control characters.</summary>
    public static string? NameProblem(string name)
    {
        int characters = 0;
        for (int i = 0; i < name.Length;)
        {
            if (Rune.DecodeFromUtf16(name.AsSpan(i), out var rune, out int used) != System.Buffers.OperationStatus.Done)
                return "\"name\" holds broken text";
            if (Rune.IsControl(rune)) return "\"name\" must not hold control characters";
            characters++;
            i += used;
        }
        return characters > MaxNameLength ? $"\"name\" must be at most {MaxNameLength} characters" : null;
    }

    /// <summary>A JSON string as text, or null when it escapes half of a surrogate pair.</summary>
    private static string? TextOf(JsonElement element)
    {
        try { return element.GetString(); }
        catch (InvalidOperationException) { return null; }
    }

    private static ScoreSubmission? Fail(string message, out string? error)
    {
        error = message;
        return null;
    }
}
