/*
 * Checks how the server hosts the files of its content folder: whole downloads, revalidation by
 * ETag, resumed ranges, and names that must not be served. xUnit makes a new instance of the class
 * for each test case, so InitializeAsync lays out a fresh folder and starts a server on it, and
 * DisposeAsync stops that server. The tests then send requests through the shared client, and the
 * shadowing test also adds a file while the server runs.
 */
using System.Net;
using System.Net.Http.Headers;

namespace Palune.Server.Tests;

public sealed class ChapterHostingTests : IAsyncLifetime
{
    /// <summary>
    /// The bytes repeat every 251 places, so a body cut at the wrong offset shows up: the file
    /// starts with 0, while offset 4000 holds 4000 % 251 = 235.
    /// </summary>
    private static readonly byte[] Chapter = Enumerable.Range(0, 5000).Select(i => (byte)(i % 251)).ToArray();
    private TestServer _server = null!;
    private HttpClient _http = null!;

    public async Task InitializeAsync()
    {
        var folder = new TempFolder();
        var content = Path.Combine(folder.Path, "content");
        Directory.CreateDirectory(Path.Combine(content, "Android", "voice"));
        await File.WriteAllBytesAsync(Path.Combine(content, "Android", "boot.chapter.asset"), Chapter);
        await File.WriteAllTextAsync(Path.Combine(content, "Android", "voice", "Cedric_selVoice.ogg"), "voice");
        await File.WriteAllTextAsync(Path.Combine(content, "Android", ".hidden"), "dot file");
        // Lies beside the content folder, one level above the root, so "../secret.txt" would reach
        // it. The traversal test searches response bodies for this text.
        await File.WriteAllTextAsync(Path.Combine(folder.Path, "secret.txt"), "outside the root");
        _server = await TestServer.StartAsync(folder: folder);
        _http = _server.Http(withKey: false);
    }

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Fact]
    public async Task Chapters_and_resources_are_served_with_etag_revalidation_and_ranges()
    {
        using var full = await _http.GetAsync("Android/boot.chapter.asset");
        Assert.Equal(HttpStatusCode.OK, full.StatusCode);
        Assert.Equal(Chapter, await full.Content.ReadAsByteArrayAsync());
        Assert.Equal("bytes", full.Headers.AcceptRanges.Single());
        var etag = Assert.IsType<EntityTagHeaderValue>(full.Headers.ETag);

        using var revalidate = new HttpRequestMessage(HttpMethod.Get, "Android/boot.chapter.asset");
        revalidate.Headers.IfNoneMatch.Add(etag);
        using var notModified = await _http.SendAsync(revalidate);
        Assert.Equal(HttpStatusCode.NotModified, notModified.StatusCode);

        using var resume = new HttpRequestMessage(HttpMethod.Get, "Android/boot.chapter.asset");
        // An open-ended range from 4000 asks for the last 1000 of the 5000 bytes. If-Range makes
        // the server send the part only while the ETag still matches; otherwise it answers 200
        // with the whole file.
        resume.Headers.Range = new RangeHeaderValue(4000, null);
        resume.Headers.IfRange = new RangeConditionHeaderValue(etag);
        using var partial = await _http.SendAsync(resume);
        Assert.Equal(HttpStatusCode.PartialContent, partial.StatusCode);
        Assert.Equal(Chapter[4000..], await partial.Content.ReadAsByteArrayAsync());

        Assert.Equal("voice", await _http.GetStringAsync("Android/voice/Cedric_selVoice.ogg"));
    }

    [Theory]
    [InlineData("../secret.txt")]
    [InlineData("Android/../../secret.txt")]
    [InlineData("Android/..%2F..%2Fsecret.txt")]
    [InlineData("Android/%2e%2e/%2e%2e/secret.txt")]
    [InlineData("Android/..\\..\\secret.txt")]
    [InlineData("/etc/hostname")]
    [InlineData("//etc/hostname")]
    [InlineData("Android/.hidden")]
    public async Task Names_cannot_leave_the_content_root(string path)
    {
        // Sent as written: the client must not tidy the dots away before the server sees them.
        var raw = new Uri(_server.Url.GetLeftPart(UriPartial.Authority) + "/" + path, new UriCreationOptions { DangerousDisablePathAndQueryCanonicalization = true });
        using var request = new HttpRequestMessage(HttpMethod.Get, raw);
        using var response = await _http.SendAsync(request);

        // Only 200 is ruled out, because the refusal may differ from one path to another. The body
        // checks below also catch file text sent under another status.
        Assert.NotEqual(HttpStatusCode.OK, response.StatusCode);
        var body = await response.Content.ReadAsStringAsync();
        Assert.DoesNotContain("outside the root", body, StringComparison.Ordinal);
        Assert.DoesNotContain("dot file", body, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_content_file_cannot_shadow_the_api()
    {
        var content = Path.Combine(_server.Folder, "content", "v1");
        Directory.CreateDirectory(content);
        await File.WriteAllTextAsync(Path.Combine(content, "login"), "shadow");

        using var response = await _http.GetAsync("v1/login");

        // Had the file won, the answer would be 200 with "shadow".
        Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
    }
}
