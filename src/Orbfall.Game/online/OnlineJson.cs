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
