using Microsoft.AspNetCore.Http.HttpResults;

namespace Orbfall.ScoreServer.Api;

/// <summary>Every refusal answers {"error":"…"}: a short reason, never a trace of the server's insides.</summary>
public sealed record ErrorBody(string Error)
{
    public static JsonHttpResult<ErrorBody> Result(int status, string message) => TypedResults.Json(new ErrorBody(message), statusCode: status);

    /// <summary>A refusal that tells the client when to come back.</summary>
    public static JsonHttpResult<ErrorBody> RetryLater(HttpContext context, int status, string message, TimeSpan after)
    {
        context.Response.Headers.RetryAfter = Math.Max(1, (int)Math.Ceiling(after.TotalSeconds)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return Result(status, message);
    }
}
