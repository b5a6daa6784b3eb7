using System.Globalization;

namespace Trailgrip.MapServer.Api;

/// <summary>503 with a Retry-After, so a client knows the refusal is for now only.</summary>
internal sealed class BusyResult(string reason) : IResult
{
    public Task ExecuteAsync(HttpContext httpContext)
    {
        httpContext.Response.Headers.RetryAfter = ApiResults.RetryAfterSeconds.ToString(CultureInfo.InvariantCulture);
        return Results.Text(reason, statusCode: StatusCodes.Status503ServiceUnavailable).ExecuteAsync(httpContext);
    }
}
