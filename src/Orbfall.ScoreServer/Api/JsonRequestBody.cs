/*
 * Turns a request body into a parsed document or a ready-made refusal, checking content type,
 * declared length, actual length and syntax in that order.
 */
using System.Text.Json;
using Microsoft.AspNetCore.Http.HttpResults;
namespace Orbfall.ScoreServer.Api;

/// <summary>Reads a request body of at most <see cref="MaxBytes"/> as one JSON document, refusing anything else with a 4xx.</summary>
public static class JsonRequestBody
{
    public const int MaxBytes = 4 * 1024;

    /// <summary>
    /// Exactly one half of the pair is non-null. The caller owns the document and must dispose it.
    /// </summary>
    public static async Task<(JsonDocument? Document, JsonHttpResult<ErrorBody>? Refusal)> ReadAsync(HttpRequest request, CancellationToken cancel)
    {
        if (!IsJson(request.ContentType))
            return (null, ErrorBody.Result(StatusCodes.Status415UnsupportedMediaType, "the body must be application/json"));
        // A missing length compares as false, so a chunked body passes here and is caught by the
        // count after reading.
        if (request.ContentLength > MaxBytes) return (null, TooLarge());

        // The spare byte tells a full body from an oversized one: 4096 bytes pass, while reading a
        // 4097th proves the excess without reading further.
        var buffer = new byte[MaxBytes + 1];
        int length = 0;
        try
        {
            // One read may return only part of the body, so reading goes on until it ends or the
            // buffer is full.
            while (length < buffer.Length)
            {
                int read = await request.Body.ReadAsync(buffer.AsMemory(length), cancel);
                if (read == 0) break;
                length += read;
            }
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return (null, TooLarge());
        }
        catch (BadHttpRequestException)
        {
            return (null, ErrorBody.Result(StatusCodes.Status400BadRequest, "the body could not be read"));
        }
        if (length > MaxBytes) return (null, TooLarge());

        try
        {
            // The document reads from this buffer, which must not be reused while it lives. An
            // empty body or nesting deeper than 8 throws JsonException and becomes a 400.
            return (JsonDocument.Parse(buffer.AsMemory(0, length), new JsonDocumentOptions { MaxDepth = 8 }), null);
        }
        catch (JsonException)
        {
            return (null, ErrorBody.Result(StatusCodes.Status400BadRequest, "the body is not valid JSON"));
        }
    }

    private static JsonHttpResult<ErrorBody> TooLarge() =>
        ErrorBody.Result(StatusCodes.Status413PayloadTooLarge, $"the body must be at most {MaxBytes} bytes");

    /// <summary>
    /// Parameters are ignored, so "application/json; charset=utf-8" passes.
    /// </summary>
    private static bool IsJson(string? contentType) =>
        contentType is not null && contentType.Split(';')[0].Trim().Equals("application/json", StringComparison.OrdinalIgnoreCase);
}
