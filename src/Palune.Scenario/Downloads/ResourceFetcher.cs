using System.Net;
using System.Net.Http.Headers;

namespace Palune.Scenario.Downloads;

/// <summary>Fetches one resource from the download server into a partial file, resuming from its length when the server allows.</summary>
public sealed class ResourceFetcher
{
    private readonly HttpClient _http;

    public ResourceFetcher(HttpClient http) => _http = http;

    /// <summary>Appends the rest of <paramref name="url"/> to <paramref name="partPath"/>; starts over when the server ignores the range.</summary>
    public async Task FetchAsync(Uri url, string partPath, long expectedSize, CancellationToken cancel)
    {
        var offset = File.Exists(partPath) ? new FileInfo(partPath).Length : 0;
        if (offset >= expectedSize)
        {
            File.Delete(partPath);
            offset = 0;
        }

        using var request = new HttpRequestMessage(HttpMethod.Get, url);
        if (offset > 0)
        {
            request.Headers.Range = new RangeHeaderValue(offset, null);
        }

        using var response = await _http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
        if (response.StatusCode == HttpStatusCode.RequestedRangeNotSatisfiable)
        {
            File.Delete(partPath);
            throw new HttpRequestException($"range refused for {url.AbsolutePath}", null, HttpStatusCode.RequestedRangeNotSatisfiable);
        }

        response.EnsureSuccessStatusCode();
        var resumed = offset > 0 && response.StatusCode == HttpStatusCode.PartialContent;
        Directory.CreateDirectory(Path.GetDirectoryName(partPath)!);
        await using var output = new FileStream(partPath, resumed ? FileMode.Append : FileMode.Create, FileAccess.Write);
        await using var body = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);

        // Never take more than the manifest says: a server cannot fill the disk through one resource.
        var limit = expectedSize - (resumed ? offset : 0);
        var buffer = new byte[81920];
        long written = 0;
        int read;
        while ((read = await body.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
        {
            if (written + read > limit)
            {
                throw new InvalidDataException($"{url.AbsolutePath} is larger than the manifest says");
            }

            await output.WriteAsync(buffer.AsMemory(0, read), cancel).ConfigureAwait(false);
            written += read;
        }

        await output.FlushAsync(cancel).ConfigureAwait(false);
    }
}
