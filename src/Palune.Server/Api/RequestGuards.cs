/*
 * Builds the middleware that stands in front of the routes. UseJsonErrors wraps what runs after it
 * and turns exceptions into JSON answers, so it has to be added first; the rate limiter and then
 * the key check follow. IsApi splits the traffic in two: paths under /v1 need the key and have
 * their own limits, while the rest pass without a key and count as content.
 */
using System.Security.Cryptography;
using System.Text;
using System.Threading.RateLimiting;
using Palune.Server.Hosting;
using Palune.Server.Storage;

namespace Palune.Server.Api;

/// <summary>What every request passes before it reaches a route: errors as JSON, rate limits, the application key.</summary>
public static class RequestGuards
{
    /// <summary>
    /// Whole segments are compared: /v1 and /V1/users match, /v10 does not.
    /// </summary>
    public static bool IsApi(PathString path) => path.StartsWithSegments("/v1", StringComparison.OrdinalIgnoreCase);

    /// <summary>Storage failures become "E503001"; anything unexpected a 500 without details.</summary>
    public static IApplicationBuilder UseJsonErrors(this IApplicationBuilder app, ILogger logger) => app.Use(async (context, next) =>
    {
        // The handlers step in only while the response has not started; later the status is
        // already sent, so the exception travels on. Cancellation also passes through, since it is
        // no server error.
        try
        {
            await next(context);
        }
        catch (StorageUnavailableException ex) when (!context.Response.HasStarted)
        {
            GuardLog.StorageUnavailable(logger, ex.Message, ex.InnerException?.GetType().Name ?? "none");
            context.Response.Clear();
            await ApiError.StorageUnavailable.WriteAsync(context.Response);
        }
        catch (BadHttpRequestException ex) when (!context.Response.HasStarted)
        {
            context.Response.Clear();
            // Only 413 keeps its status; another one, such as 408 for a body that arrives too
            // slowly, is answered as 400.
            var error = ex.StatusCode == StatusCodes.Status413PayloadTooLarge ? ApiError.TooLarge("the body is too large") : ApiError.BadJson("bad request");
            await error.WriteAsync(context.Response);
        }
        catch (Exception ex) when (!context.Response.HasStarted && ex is not OperationCanceledException)
        {
            GuardLog.Unexpected(logger, ex.GetType().Name, ex.StackTrace ?? string.Empty);
            context.Response.Clear();
            await ApiError.Internal.WriteAsync(context.Response);
        }
    });

    public static IServiceCollection AddClientRateLimits(this IServiceCollection services, RateLimitSettings limits) =>
        services.AddRateLimiter(options =>
        {
            options.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(context =>
            {
                var (kind, permits) = Classify(context.Request, limits);
                // The key joins kind and address, so a client that has used up its auth permits
                // can still make api requests. Connections without an address share one partition
                // per kind.
                var client = context.Connection.RemoteIpAddress?.ToString() ?? "unknown";
                // With no queue, a request over the limit is refused at once: with 5 permits, the
                // sixth within the window gets 429.
                return RateLimitPartition.GetFixedWindowLimiter(
                    kind + "|" + client,
                    _ => new FixedWindowRateLimiterOptions { PermitLimit = permits, Window = TimeSpan.FromMinutes(1), QueueLimit = 0 });
            });
            // WriteAsync replaces the limiter's default rejection status of 503 with 429.
            options.OnRejected = (context, _) => new ValueTask(ApiError.TooManyRequests.WriteAsync(context.HttpContext.Response));
        });

    public static IApplicationBuilder UseAppKey(this IApplicationBuilder app, string appKey)
    {
        var expected = Encoding.UTF8.GetBytes(appKey);
        return app.Use(async (context, next) =>
        {
            if (IsApi(context.Request.Path))
            {
                var given = Encoding.UTF8.GetBytes(context.Request.Headers[ApiHeaders.AppKey].ToString());
                // Equal lengths are compared in a time that does not depend on where the bytes
                // differ; different lengths are unequal straight away.
                if (!CryptographicOperations.FixedTimeEquals(given, expected))
                {
                    await ApiError.AppKey.WriteAsync(context.Response);
                    return;
                }
            }

            await next(context);
        });
    }

    private static (string Kind, int Permits) Classify(HttpRequest request, RateLimitSettings limits)
    {
        if (!IsApi(request.Path))
        {
            return ("content", limits.ContentPerMinute);
        }

        // POST /v1/users counts as auth, while PUT /v1/users/me counts as api.
        var signUpOrLogIn = HttpMethods.IsPost(request.Method)
            && (request.Path.Equals("/v1/login", StringComparison.OrdinalIgnoreCase) || request.Path.Equals("/v1/users", StringComparison.OrdinalIgnoreCase));
        return signUpOrLogIn ? ("auth", limits.AuthPerMinute) : ("api", limits.ApiPerMinute);
    }
}

internal static partial class GuardLog
{
    [LoggerMessage(Level = LogLevel.Warning, Message = "Storage unavailable: {Reason} ({Cause})")]
    public static partial void StorageUnavailable(ILogger logger, string reason, string cause);

    [LoggerMessage(Level = LogLevel.Error, Message = "Unexpected {Exception} {StackTrace}")]
    public static partial void Unexpected(ILogger logger, string exception, string stackTrace);
}
