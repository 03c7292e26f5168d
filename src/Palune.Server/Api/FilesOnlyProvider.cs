using Microsoft.Extensions.FileProviders;
using Microsoft.Extensions.Primitives;

namespace Palune.Server.Api;

/// <summary>
/// Names a file only by a path without a trailing separator: "boot.chapter.asset/" is reported as present by the
/// file system on some platforms but cannot be opened, so it is answered as missing before anything reads it.
/// </summary>
internal sealed class FilesOnlyProvider : IFileProvider
{
    private readonly IFileProvider _inner;

    public FilesOnlyProvider(IFileProvider inner) => _inner = inner;

    public IFileInfo GetFileInfo(string subpath) =>
        subpath.EndsWith('/') || subpath.EndsWith('\\') ? new NotFoundFileInfo(subpath) : _inner.GetFileInfo(subpath);

    public IDirectoryContents GetDirectoryContents(string subpath) => NotFoundDirectoryContents.Singleton;

    public IChangeToken Watch(string filter) => NullChangeToken.Singleton;
}
