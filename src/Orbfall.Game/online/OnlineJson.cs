using System.Text;
using System.Text.Json;

namespace Orbfall.Game.Online;

/// <summary>
/// The JSON writer and reader of the score exchanges: public fields, member names as keys, declaration order,
/// no white space; a reading that fails yields null, never an exception.
/// </summary>
public static class OnlineJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        MaxDepth = 16,
        // A name the player typed goes as it is (no \u escapes for letters outside ASCII).
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>The record as UTF-8 JSON without a byte-order mark; a name never set is written as "".</summary>
    public static byte[] Write<T>(T record) => Encoding.UTF8.GetBytes(JsonSerializer.Serialize(record, Options));

    /// <summary>One member of a JSON object read from text, or null when the text is no object or lacks it.</summary>
    public static JsonElement? ReadElement(string text, string member)
    {
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = Options.MaxDepth });
            return document.RootElement.ValueKind == JsonValueKind.Object && document.RootElement.TryGetProperty(member, out var value)
                ? value.Clone()
                : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public static T? Read<T>(JsonElement element) where T : class
    {
        try
        {
            return element.Deserialize<T>(Options);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            return null;
        }
    }

    public static T? Read<T>(string text) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(text, Options);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            return null;
        }
    }
}
