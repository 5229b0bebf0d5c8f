/*
 * Shares JSON settings between the worker processes, their parent and summary.json, with enum
 * values written as names.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Orbfall.Sim;

internal static class ResultJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        Converters = { new JsonStringEnumConverter() },
    };

    public static readonly JsonSerializerOptions Indented = new(Options) { WriteIndented = true };
}
