using System.Globalization;

namespace Trailgrip.MapServer.Api;

/// <summary>
/// 503 with a Retry-After, so a client knows the refusal is for now only. The connection closes after it: an
/// upload turned away would otherwise still be read to its end, to keep the connection for the next request.
/// </summary>
internal sealed class BusyResult(string reason) : IResult
{
    public Task ExecuteAsync(HttpContext httpContext)
    {
        httpContext.Response.Headers.RetryAfter = ApiResults.RetryAfterSeconds.ToString(CultureInfo.InvariantCulture);
        httpContext.Response.Headers.Connection = "close";
        return Results.Text(reason, statusCode: StatusCodes.Status503ServiceUnavailable).ExecuteAsync(httpContext);
    }
}
