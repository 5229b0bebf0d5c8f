/*
 * Registers the moderation routes and handles them against the score store. A request passes the
 * key filter, then the store-failure filter, then its handler. Handlers that change something
 * write to the store first, then drop the in-memory copies that the write made stale (the top-ten
 * cache, the ban list or both), and log the action last. A refused request therefore leaves the
 * caches and the log untouched.
 */
using Microsoft.AspNetCore.Http.HttpResults;
using Orbfall.ScoreServer.Operations;
using Orbfall.ScoreServer.Storage;

namespace Orbfall.ScoreServer.Api;

/// <summary>
/// Moderation under "/api/admin/", with the "adminKey" header (never the game's key): remove an entry, and keep
/// names or identities off the board. Each action is written to the access log's category with who asked.
/// </summary>
public static class AdminEndpoints
{
    public const string Path = "/api/admin/";

    public sealed record BanBody(string? Name, string? UserId);
    /// <summary>
    /// From a single delete the count is 1; from a ban it may be 0, when nothing on the board
    /// matched.
    /// </summary>
    public sealed record DeletedBody(int Deleted);

    public static void Map(IEndpointRouteBuilder app)
    {
        // Filters run in the order they are added, so a request with a wrong key is answered
        // before any handler touches the store.
        var admin = app.MapGroup(Path).AddEndpointFilter<AdminKeyFilter>().AddEndpointFilter<StoreFailureFilter>();
        admin.MapDelete("highscore/{id}", DeleteAsync);
        admin.MapGet("bans", ListBansAsync);
        admin.MapPost("bans", BanAsync);
        admin.MapDelete("bans/{kind}/{value}", UnbanAsync);
    }

    private static async Task<Results<Ok<DeletedBody>, JsonHttpResult<ErrorBody>>> DeleteAsync(
        HttpContext context, string id, IScoreStore store, TopTenCache board, ILoggerFactory loggers)
    {
        // "D" accepts only the hyphenated 8-4-4-4-12 form, without braces.
        if (!Guid.TryParseExact(id, "D", out var userId)) return ErrorBody.Result(StatusCodes.Status400BadRequest, "the identity must be a GUID text");
        if (!await store.DeleteAsync(userId, context.RequestAborted)) return ErrorBody.Result(StatusCodes.Status404NotFound, "no entry has this userId");
        // Dropped only after the delete has succeeded; dropped earlier, a concurrent read could
        // refill the cache with the entry still in it.
        board.Invalidate();
        Note(context, loggers, $"deleted entry {ScoreSql.IdText(userId)}");
        return TypedResults.Ok(new DeletedBody(1));
    }

    private static async Task<Ok<IReadOnlyList<Ban>>> ListBansAsync(HttpContext context, IScoreStore store) =>
        TypedResults.Ok(await store.BansAsync(context.RequestAborted));

    /// <summary>Bans a name (its entries leave the board) or an identity (its entry leaves the board).</summary>
    private static async Task<Results<Ok<DeletedBody>, JsonHttpResult<ErrorBody>>> BanAsync(
        HttpContext context, IScoreStore store, TopTenCache board, BanList bans, ILoggerFactory loggers)
    {
        var (document, refusal) = await JsonRequestBody.ReadAsync(context.Request, context.RequestAborted);
        if (refusal is not null) return refusal;
        Ban ban;
        using (document)
        {
            // The document is non-null whenever the refusal is null. A non-empty "name" wins: a
            // body with both fields bans the name alone, while an empty name falls through to
            // "userId".
            var root = document!.RootElement;
            if (root.ValueKind == System.Text.Json.JsonValueKind.Object && root.TryGetProperty("name", out var name)
                && name.ValueKind == System.Text.Json.JsonValueKind.String && name.GetString() is { Length: > 0 } text)
                ban = new Ban(Ban.NameKind, ScoreSubmission.Normalized(text));
            else if (root.ValueKind == System.Text.Json.JsonValueKind.Object && root.TryGetProperty("userId", out var idElement)
                && idElement.ValueKind == System.Text.Json.JsonValueKind.String && Guid.TryParseExact(idElement.GetString(), "D", out var id))
                ban = new Ban(Ban.UserIdKind, ScoreSql.IdText(id));
            else
                return ErrorBody.Result(StatusCodes.Status400BadRequest, "give {\"name\":\"...\"} or {\"userId\":\"...\"}");
        }
        // The ban is stored before the entries go, so a failing deletion still leaves the ban in
        // force.
        await store.AddBanAsync(ban, context.RequestAborted);
        // A name can remove several entries and yields their count; an identity yields 1 or 0. The
        // parse cannot fail, because the value was written from a parsed GUID above.
        int deleted = ban.Kind == Ban.NameKind
            ? await store.DeleteNamedAsync(ban.Value, context.RequestAborted)
            : await store.DeleteAsync(Guid.Parse(ban.Value), context.RequestAborted) ? 1 : 0;
        bans.Invalidate();
        board.Invalidate();
        Note(context, loggers, $"banned {ban.Kind} \"{ban.Value}\", {deleted} entries removed");
        return TypedResults.Ok(new DeletedBody(deleted));
    }

    private static async Task<Results<NoContent, JsonHttpResult<ErrorBody>>> UnbanAsync(
        HttpContext context, string kind, string value, IScoreStore store, BanList bans, ILoggerFactory loggers)
    {
        if (kind is not (Ban.NameKind or Ban.UserIdKind)) return ErrorBody.Result(StatusCodes.Status400BadRequest, "the kind is \"name\" or \"userId\"");
        // The value is brought to the form BanAsync stores, composed for names and lowercase for
        // identities, or the lookup would miss it. An identity is not parsed here, so malformed
        // text ends as "no such ban".
        var ban = new Ban(kind, kind == Ban.NameKind ? ScoreSubmission.Normalized(value) : value.ToLowerInvariant());
        if (!await store.RemoveBanAsync(ban, context.RequestAborted)) return ErrorBody.Result(StatusCodes.Status404NotFound, "no such ban");
        // The top ten stays cached: lifting a ban restores no deleted entry.
        bans.Invalidate();
        Note(context, loggers, $"lifted the ban on {ban.Kind} \"{ban.Value}\"");
        return TypedResults.NoContent();
    }

    /// <summary>
    /// Logged as a warning, so it stands out from the information lines that requests write to the
    /// same category.
    /// </summary>
    private static void Note(HttpContext context, ILoggerFactory loggers, string action) =>
        loggers.CreateLogger(AccessLog.Category).LogWarning("admin action from {Client}: {Action}",
            context.Connection.RemoteIpAddress?.ToString() ?? "-", action);
}
