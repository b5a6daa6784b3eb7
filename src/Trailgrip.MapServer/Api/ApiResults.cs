namespace Trailgrip.MapServer.Api;

/// <summary>Error answers carry a plain-text reason a person can read in a log.</summary>
internal static class ApiResults
{
    public const string UnauthorizedText = "Missing or wrong API key or signature.";

    /// <summary>Seconds a client is asked to wait when the server is busy.</summary>
    public const int RetryAfterSeconds = 2;

    public static IResult Unauthorized(string reason = UnauthorizedText) => Results.Text(reason, statusCode: StatusCodes.Status401Unauthorized);

    public static IResult Forbidden(string reason) => Results.Text(reason, statusCode: StatusCodes.Status403Forbidden);

    public static IResult BadRequest(string reason) => Results.Text(reason, statusCode: StatusCodes.Status400BadRequest);

    public static IResult TooLarge(string reason) => Results.Text(reason, statusCode: StatusCodes.Status413PayloadTooLarge);

    public static IResult NotFound(string reason) => Results.Text(reason, statusCode: StatusCodes.Status404NotFound);

    public static IResult Busy(string reason) => new BusyResult(reason);
}
