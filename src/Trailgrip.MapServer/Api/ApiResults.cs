namespace Trailgrip.MapServer.Api;

/// <summary>Error answers carry a plain-text reason a person can read in a log.</summary>
internal static class ApiResults
{
    public static IResult Unauthorized() => Results.Text("Missing or wrong API key or signature.", statusCode: StatusCodes.Status401Unauthorized);

    public static IResult BadRequest(string reason) => Results.Text(reason, statusCode: StatusCodes.Status400BadRequest);

    public static IResult TooLarge(string reason) => Results.Text(reason, statusCode: StatusCodes.Status413PayloadTooLarge);

    public static IResult NotFound(string reason) => Results.Text(reason, statusCode: StatusCodes.Status404NotFound);
}
