using Microsoft.AspNetCore.StaticFiles;
using Microsoft.Extensions.FileProviders;

namespace Palune.Server.Api;

/// <summary>
/// Chapter files ("Android/&lt;name&gt;.chapter.asset") and the resources they list, served from the content root.
/// The file provider refuses paths that leave the root and dot files; ETag, Last-Modified and Range come with it.
/// </summary>
public static class ContentHosting
{
    public static IApplicationBuilder UseChapterContent(this IApplicationBuilder app, string contentRoot, ILogger logger)
    {
        var root = Path.GetFullPath(contentRoot);
        if (!Directory.Exists(root))
        {
            ContentLog.NoContentRoot(logger, root);
            return app;
        }

        var types = new FileExtensionContentTypeProvider();
        types.Mappings[".asset"] = "application/octet-stream";
        return app.UseWhen(
            context => !RequestGuards.IsApi(context.Request.Path),
            branch => branch.UseStaticFiles(new StaticFileOptions
            {
                FileProvider = new FilesOnlyProvider(new PhysicalFileProvider(root)),
                ContentTypeProvider = types,
                ServeUnknownFileTypes = true,
                DefaultContentType = "application/octet-stream",
            }));
    }
}

internal static partial class ContentLog
{
    [LoggerMessage(Level = LogLevel.Warning, Message = "Content root {Root} does not exist; no chapter files are served")]
    public static partial void NoContentRoot(ILogger logger, string root);
}
