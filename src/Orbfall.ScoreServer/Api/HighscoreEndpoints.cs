/*
 * Serves the game's score traffic: writes and lookups go to the store, while the top ten comes
 * from a cache. A post is read, parsed, checked against the ban list and then either updates the
 * entry its identity names or adds a new one. Both branches invalidate the cached board after the
 * write, so the next read on this instance reflects it.
 */
using Microsoft.AspNetCore.Http.HttpResults;
using Orbfall.ScoreServer.Operations;
using Orbfall.ScoreServer.Storage;

namespace Orbfall.ScoreServer.Api;

/// <summary>
/// The exchanges of the game's high-score client under "/api/highscore/": store or update a score and look an
/// entry up (each with the "apiKey" header, checked by the group's filter), and the top ten (open to anyone,
/// served from a short-lived cache).
/// </summary>
public static class HighscoreEndpoints
{
    public const string Path = "/api/highscore/";
    public const int BoardSize = TopTenCache.BoardSize;
    /// <summary>The name of the top-ten endpoint, which the rate limiter counts apart from the writes.</summary>
    public const string TopTenName = "top-ten";

    public static void Map(IEndpointRouteBuilder app)
    {
        // This filter sits on the outer group, so it covers the open top ten as well as the keyed
        // routes.
        var board = app.MapGroup(Path).AddEndpointFilter<StoreFailureFilter>();
        board.MapGet("", TopTenAsync).WithName(TopTenName);
        // The empty prefix adds nothing to the path; the nested group exists to put the key filter
        // on the two routes below without closing the top ten.
        var keyed = board.MapGroup("").AddEndpointFilter<ApiKeyFilter>();
        keyed.MapPost("", PostAsync);
        keyed.MapGet("{id}", LookupAsync);
    }

    private static async Task<Results<Ok<IdentityBody>, JsonHttpResult<ErrorBody>>> PostAsync(
        HttpContext context, IScoreStore store, TopTenCache board, BanList bans, OriginKey origins)
    {
        var (document, refusal) = await JsonRequestBody.ReadAsync(context.Request, context.RequestAborted);
        if (refusal is not null) return refusal;
        using (document)
        {
            var submission = ScoreSubmission.Parse(document!.RootElement, out string? error);
            if (submission is null) return ErrorBody.Result(StatusCodes.Status400BadRequest, error!);
            // Checked for new entries and updates alike, so an existing entry cannot be renamed to
            // a banned name.
            if (await bans.IsNameBannedAsync(submission.Name, context.RequestAborted))
                return ErrorBody.Result(StatusCodes.Status403Forbidden, "this name is not allowed on the board");
            if (submission.UserId is { } userId)
            {
                // Banning an identity also deletes its entry, so this check must precede the
                // update; otherwise the client would get 404 instead of 403.
                if (await bans.IsIdBannedAsync(userId, context.RequestAborted))
                    return ErrorBody.Result(StatusCodes.Status403Forbidden, "this entry has been removed from the board");
                // An unknown identity is refused, not created: only a post without "userId" adds
                // an entry.
                if (!await store.UpdateAsync(userId, submission.Name, submission.Score, context.RequestAborted))
                    return ErrorBody.Result(StatusCodes.Status404NotFound, "no entry has this userId");
                board.Invalidate();
                return TypedResults.Ok(new IdentityBody(ScoreSql.IdText(userId)));
            }
            // The identity comes back from the store, and the client must send it with later
            // updates. The origin is derived from the connection's address, not from the body.
            var entry = await store.AddAsync(submission.Name, submission.Score, origins.Of(context.Connection.RemoteIpAddress), context.RequestAborted);
            board.Invalidate();
            return TypedResults.Ok(new IdentityBody(ScoreSql.IdText(entry.UserId)));
        }
    }

    private static async Task<Results<Ok<EntryBody>, JsonHttpResult<ErrorBody>>> LookupAsync(HttpContext context, string id, IScoreStore store)
    {
        if (!Guid.TryParseExact(id, "D", out var userId))
            return ErrorBody.Result(StatusCodes.Status400BadRequest, "the identity must be a GUID text");
        var entry = await store.FindAsync(userId, context.RequestAborted);
        return entry is null
            ? ErrorBody.Result(StatusCodes.Status404NotFound, "no entry has this userId")
            : TypedResults.Ok(new EntryBody(ScoreSql.IdText(entry.UserId), entry.Name, entry.Score));
    }

    /// <summary>
    /// The cache hands over finished JSON bytes, so nothing is serialized per request.
    /// </summary>
    private static async Task<FileContentHttpResult> TopTenAsync(HttpContext context, TopTenCache board) =>
        TypedResults.Bytes(await board.GetAsync(context.RequestAborted), "application/json; charset=utf-8");
}
