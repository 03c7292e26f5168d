using System.Text.Json;
using Microsoft.AspNetCore.Http.Features;

namespace Palune.Server.Api;

/// <summary>Reads a request body as a JSON object, refusing bodies over the allowed number of bytes and texts that cannot be decoded.</summary>
public static class JsonBody
{
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = RequestLimits.JsonDepth };

    public static async Task<(JsonDocument? Document, ApiError? Error)> ReadAsync(HttpRequest request, int maxBytes, CancellationToken cancellationToken)
    {
        if (request.ContentLength > maxBytes)
        {
            return (null, TooLarge(maxBytes));
        }

        // The server stops reading past this size (a body without a length included).
        if (request.HttpContext.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } limit)
        {
            limit.MaxRequestBodySize = maxBytes;
        }

        JsonDocument document;
        try
        {
            document = await JsonDocument.ParseAsync(request.Body, Options, cancellationToken);
        }
        catch (JsonException)
        {
            return (null, ApiError.BadJson("the body is not valid JSON"));
        }
        catch (BadHttpRequestException ex) when (ex.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return (null, TooLarge(maxBytes));
        }

        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            document.Dispose();
            return (null, ApiError.BadJson("the body must be a JSON object"));
        }

        if (!JsonTexts.AllDecode(document.RootElement))
        {
            document.Dispose();
            return (null, ApiError.BadJson("the body holds a text that is not valid UTF-8 or UTF-16"));
        }

        return (document, null);
    }

    /// <summary>A string property, or null when it is missing or not a string.</summary>
    public static string? Text(JsonElement body, string name) =>
        body.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    private static ApiError TooLarge(int maxBytes) => ApiError.TooLarge($"the body is over {maxBytes} bytes");
}
