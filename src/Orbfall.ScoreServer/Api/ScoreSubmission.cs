using System.Globalization;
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
        // Composed first, so the length counts what a reader sees.
        try { name = Normalized(name); }
        catch (ArgumentException) { return Fail("\"name\" holds broken text", out error); }
        if (NameProblem(name) is { } problem) return Fail(problem, out error);

        if (!root.TryGetProperty("score", out var scoreElement) || scoreElement.ValueKind != JsonValueKind.Number
            || !scoreElement.TryGetInt32(out int score))
            return Fail("\"score\" must be a whole number", out error);
        if (score < 0) return Fail("\"score\" must not be negative", out error);

        return new ScoreSubmission(userId, name, score);
    }

    /// <summary>
    /// Why a name cannot go on the board, or null: at most 20 characters, every one of them one a board row can
    /// show as itself. Refused: control and format characters (bidi overrides can make a row read as something
    /// else, zero-width ones hide), line and paragraph separators, private-use and unassigned code points, and
    /// a name of nothing but blanks. Joiners stay where they join two visible characters (emoji sequences,
    /// scripts that need them). The empty name is kept: it is the one a player who never set a name sends.
    /// </summary>
    public static string? NameProblem(string name)
    {
        int characters = 0;
        bool visible = false;
        Rune previous = default;
        for (int i = 0; i < name.Length;)
        {
            if (Rune.DecodeFromUtf16(name.AsSpan(i), out var rune, out int used) != System.Buffers.OperationStatus.Done)
                return "\"name\" holds broken text";
            i += used;
            characters++;
            if (Rune.IsControl(rune)) return "\"name\" must not hold control characters";
            switch (Rune.GetUnicodeCategory(rune))
            {
                case UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator:
                    return "\"name\" must not hold line breaks";
                case UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned:
                    return "\"name\" must not hold private-use or unassigned characters";
                case UnicodeCategory.Format:
                    bool joins = rune.Value is 0x200C or 0x200D && IsShown(previous)
                        && i < name.Length && Rune.DecodeFromUtf16(name.AsSpan(i), out var next, out _) == System.Buffers.OperationStatus.Done && IsShown(next);
                    if (!joins) return "\"name\" must not hold invisible or direction-changing characters";
                    break;
                default:
                    if (!Rune.IsWhiteSpace(rune)) visible = true;
                    break;
            }
            previous = rune;
        }
        if (characters > 0 && !visible) return "\"name\" must show at least one visible character";
        return characters > MaxNameLength ? $"\"name\" must be at most {MaxNameLength} characters" : null;
    }

    /// <summary>The name as it is stored: composed (NFC), so one name written two ways is one name.</summary>
    public static string Normalized(string name) => name.IsNormalized(NormalizationForm.FormC) ? name : name.Normalize(NormalizationForm.FormC);

    private static bool IsShown(Rune rune) =>
        rune.Value != 0 && !Rune.IsWhiteSpace(rune) && !Rune.IsControl(rune) && Rune.GetUnicodeCategory(rune) != UnicodeCategory.Format;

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
