namespace Orbfall.ScoreServer.Api;

/// <summary>Lets a request through to its handler only with the game's "apiKey" header.</summary>
public sealed class ApiKeyFilter(ApiKeyCheck key) : IEndpointFilter
{
    public ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next) =>
        key.Accepts(context.HttpContext.Request.Headers[ApiKeyCheck.HeaderName])
            ? next(context)
            : ValueTask.FromResult<object?>(ErrorBody.Result(StatusCodes.Status401Unauthorized, "a valid \"apiKey\" header is required"));
}
