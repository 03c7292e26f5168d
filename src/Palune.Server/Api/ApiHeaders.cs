/*
 * Names the request headers for the application key and the session.
 */
namespace Palune.Server.Api;

public static class ApiHeaders
{
    public const string AppKey = "X-Palune-App-Key";
    public const string Session = "X-Palune-Session";
}
