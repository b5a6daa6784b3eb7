/*
 * Registers one global limiter that counts requests per remote address in fixed windows. Add only
 * sets up the callbacks: the partition callback picks the limiter for a request, and OnRejected
 * adds a waiting time to a refusal. Requests over the limit are refused at once with a 429, as
 * nothing is queued.
 */
using System.Globalization;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;
using Trailgrip.MapServer.Configuration;

namespace Trailgrip.MapServer.Api;

/// <summary>A fixed window of requests per client address; refused and unsigned requests count too.</summary>
internal static class ClientRateLimiting
{
    public static void Add(IServiceCollection services, RateLimitSettings settings)
    {
        services.AddRateLimiter(options =>
        {
            options.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            options.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(context =>
            {
                // Connections without a remote address all share the one "unknown" partition, and
                // so one allowance.
                var address = context.Connection.RemoteIpAddress?.ToString() ?? "unknown";
                return settings.Enabled
                    ? RateLimitPartition.GetFixedWindowLimiter(address, _ => new FixedWindowRateLimiterOptions
                    {
                        PermitLimit = settings.PermitLimit,
                        Window = TimeSpan.FromSeconds(settings.WindowSeconds),
                        QueueLimit = 0,
                    })
                    : RateLimitPartition.GetNoLimiter(address);
            });
            options.OnRejected = (context, _) =>
            {
                if (context.Lease.TryGetMetadata(MetadataName.RetryAfter, out var retryAfter))
                {
                    // Rounded up and at least 1, so the client is not sent back too early: 12.3
                    // seconds left gives 13, and 0 gives 1.
                    context.HttpContext.Response.Headers.RetryAfter =
                        Math.Max(1, (int)Math.Ceiling(retryAfter.TotalSeconds)).ToString(CultureInfo.InvariantCulture);
                }

                return ValueTask.CompletedTask;
            };
        });
    }
}
