namespace Orbfall.ScoreServer.Api;

/// <summary>
/// Lets a moderation request through only with the "adminKey" header. Without a configured admin key the
/// moderation addresses do not exist at all.
/// </summary>
public sealed class AdminKeyFilter(ServerSettings settings) : IEndpointFilter
{
    public const string HeaderName = "adminKey";

    private readonly ApiKeyCheck? key = settings.AdminKey is { } admin ? new ApiKeyCheck(admin) : null;

    public ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        if (key is null) return ValueTask.FromResult<object?>(ErrorBody.Result(StatusCodes.Status404NotFound, ScoreServerApp.NoSuchAddress));
        return key.Accepts(context.HttpContext.Request.Headers[HeaderName])
            ? next(context)
            : ValueTask.FromResult<object?>(ErrorBody.Result(StatusCodes.Status401Unauthorized, "a valid \"adminKey\" header is required"));
    }
}
