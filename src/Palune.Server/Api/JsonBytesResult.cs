/*
 * Sends bytes that AccountReply has already encoded, without serializing them again. The memory is
 * a view, not a copy, so the buffer behind it must stay unchanged until the write ends.
 */
namespace Palune.Server.Api;

/// <summary>A JSON body already encoded, sent with its status.</summary>
internal sealed class JsonBytesResult : IResult
{
    private readonly ReadOnlyMemory<byte> _body;
    private readonly int _status;

    public JsonBytesResult(ReadOnlyMemory<byte> body, int status)
    {
        _body = body;
        _status = status;
    }

    public Task ExecuteAsync(HttpContext httpContext)
    {
        var response = httpContext.Response;
        response.StatusCode = _status;
        response.ContentType = "application/json; charset=utf-8";
        response.ContentLength = _body.Length;
        return response.Body.WriteAsync(_body).AsTask();
    }
}
