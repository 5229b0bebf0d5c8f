namespace Orbfall.ScoreServer.Api;

/// <summary>Every refusal answers {"error":"…"}: a short reason, never a trace of the server's insides.</summary>
public sealed record ErrorBody(string Error)
{
    public static IResult Result(int status, string message) => Results.Json(new ErrorBody(message), statusCode: status);
}
