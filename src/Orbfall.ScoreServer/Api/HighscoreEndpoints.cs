/*
 * Maps three routes onto the score store and turns each outcome into JSON: a result body, or an
 * ErrorBody with a 4xx status. A post passes the key check, JsonRequestBody and ScoreSubmission in
 * that order, and reaches the store only when all three accept it. The handlers share no mutable
 * state, and each store call gets the request's abort token.
 */
using Orbfall.ScoreServer.Storage;

namespace Orbfall.ScoreServer.Api;

/// <summary>
/// The exchanges of the game's high-score client under "/api/highscore/": store or update a score and look an
/// entry up (each with the "apiKey" header), and the top ten (open to anyone).
/// </summary>
public static class HighscoreEndpoints
{
    public const string Path = "/api/highscore/";
    public const int BoardSize = 10;

    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapPost(Path, PostAsync);
        app.MapGet(Path + "{id}", LookupAsync);
        app.MapGet(Path, TopTenAsync);
    }

    private static async Task<IResult> PostAsync(HttpContext context, IScoreStore store, ApiKeyCheck key)
    {
        // Checked before the body is read, so a caller without the key costs no parsing. A missing
        // header converts to null, which Accepts refuses.
        if (!key.Accepts(context.Request.Headers[ApiKeyCheck.HeaderName])) return Unauthorized();
        var (document, refusal) = await JsonRequestBody.ReadAsync(context.Request, context.RequestAborted);
        if (refusal is not null) return refusal;
        // A null refusal guarantees a document. It is disposed on leaving the block, which is fine
        // because the submission holds its own strings and numbers.
        using (document)
        {
            var submission = ScoreSubmission.Parse(document!.RootElement, out string? error);
            if (submission is null) return ErrorBody.Result(StatusCodes.Status400BadRequest, error!);
            // The userId decides the branch: {"name":"A","score":120} adds an entry and answers
            // with the store's identity, while an unknown userId gets 404 and creates nothing.
            if (submission.UserId is { } userId)
            {
                if (!await store.UpdateAsync(userId, submission.Name, submission.Score, context.RequestAborted))
                    return ErrorBody.Result(StatusCodes.Status404NotFound, "no entry has this userId");
                return Results.Json(new IdentityBody(ScoreSql.IdText(userId)));
            }
            var entry = await store.AddAsync(submission.Name, submission.Score, context.RequestAborted);
            return Results.Json(new IdentityBody(ScoreSql.IdText(entry.UserId)));
        }
    }

    private static async Task<IResult> LookupAsync(HttpContext context, string id, IScoreStore store, ApiKeyCheck key)
    {
        if (!key.Accepts(context.Request.Headers[ApiKeyCheck.HeaderName])) return Unauthorized();
        // Only the hyphenated 36-character form passes, in either letter case.
        if (!Guid.TryParseExact(id, "D", out var userId))
            return ErrorBody.Result(StatusCodes.Status400BadRequest, "the identity must be a GUID text");
        var entry = await store.FindAsync(userId, context.RequestAborted);
        return entry is null
            ? ErrorBody.Result(StatusCodes.Status404NotFound, "no entry has this userId")
            : Results.Json(new EntryBody(ScoreSql.IdText(entry.UserId), entry.Name, entry.Score));
    }

    private static async Task<IResult> TopTenAsync(HttpContext context, IScoreStore store) =>
        Results.Json(await store.TopAsync(BoardSize, context.RequestAborted));

    private static IResult Unauthorized() =>
        ErrorBody.Result(StatusCodes.Status401Unauthorized, "a valid \"apiKey\" header is required");
}
