using Palune.Server.Accounts;

namespace Palune.Server.Api;

public static class AccountEndpoints
{
    public static IEndpointRouteBuilder MapAccounts(this IEndpointRouteBuilder routes)
    {
        var v1 = routes.MapGroup("/v1");
        v1.MapPost("/users", (HttpRequest request, AccountService accounts, CancellationToken ct) => accounts.SignUpAsync(request, ct));
        v1.MapPost("/login", (HttpRequest request, AccountService accounts, CancellationToken ct) => accounts.LogInAsync(request, ct));
        v1.MapGet("/users/me", (HttpRequest request, AccountService accounts, CancellationToken ct) => accounts.ReadAsync(request, ct));
        v1.MapPut("/users/me", (HttpRequest request, AccountService accounts, CancellationToken ct) => accounts.SaveAsync(request, ct));
        v1.MapDelete("/users/me", (HttpRequest request, AccountService accounts, CancellationToken ct) => accounts.DeleteAsync(request, ct));
        v1.MapFallback(() => ApiError.NotFound.ToResult());
        return routes;
    }
}
