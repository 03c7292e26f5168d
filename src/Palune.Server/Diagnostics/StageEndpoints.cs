/*
 * Measures whole requests and serves the collected numbers. The middleware takes a start mark,
 * lets the request run and files the elapsed time under the stage that Name gives for its method
 * and path; the routes return the report or clear it. Both need the same StageTimings instance, or
 * the report misses the requests.
 */
using System.Text.Json;

namespace Palune.Server.Diagnostics;

/// <summary>Request totals by route and the report route; added only when stage timings are switched on.</summary>
public static class StageEndpoints
{
    public const string Route = "/v1/diagnostics/stages";

    /// <summary>
    /// A summary without samples holds NaN, which a JSON number cannot express; this option writes
    /// it as the string "NaN".
    /// </summary>
    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web) { NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals };

    public static IApplicationBuilder UseRequestTimings(this IApplicationBuilder app, StageTimings timings) => app.Use(async (context, next) =>
    {
        var started = timings.Start();
        await next(context);
        // A request that throws never gets here and leaves no sample.
        if (Name(context.Request) is { } stage)
        {
            timings.Stop(stage, started);
        }
    });

    public static IEndpointRouteBuilder MapStageTimings(this IEndpointRouteBuilder routes, StageTimings timings)
    {
        routes.MapGet(Route, () => Results.Json(timings.Report(), Json));
        routes.MapDelete(Route, () =>
        {
            timings.Reset();
            return Results.NoContent();
        });
        return routes;
    }

    private static string? Name(HttpRequest request) => (request.Method, request.Path.Value) switch
    {
        ("PUT", "/v1/users/me") => StageNames.Save,
        ("GET", "/v1/users/me") => StageNames.Load,
        ("POST", "/v1/login") => StageNames.LogIn,
        ("POST", "/v1/users") => StageNames.SignUp,
        _ => null,
    };
}
