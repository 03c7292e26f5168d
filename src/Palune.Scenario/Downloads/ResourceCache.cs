using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Palune.Engine.Device;
using Palune.Scenario.Chapters;
using Palune.Scenario.Content;

namespace Palune.Scenario.Downloads;

/// <summary>
/// Downloaded resources and chapter files on disk, with the list of verified files (files.tsv) and of cached
/// chapters (chapters.tsv, in load order) that an offline start begins from. Thread-safe.
/// </summary>
public sealed class ResourceCache
{
    private const string FileList = "files.tsv";
    private const string ChapterList = "chapters.tsv";
    private const string ChapterFolder = "chapters";
    private readonly Lock _gate = new();
    private readonly Dictionary<string, ResourceEntry> _files = new(StringComparer.Ordinal);
    private readonly List<(string Name, string Location)> _chapters = [];
    private readonly Lock _writing = new();
    private long _changes;
    private long _written;

    public ResourceCache(string root)
    {
        Root = Path.GetFullPath(root);
        LoadLists();
    }

    public string Root { get; }

    public IReadOnlyList<ResourceEntry> CachedFiles
    {
        get
        {
            lock (_gate)
            {
                return [.. _files.Values];
            }
        }
    }

    public IReadOnlyList<(string Name, string Location)> CachedChapters
    {
        get
        {
            lock (_gate)
            {
                return [.. _chapters];
            }
        }
    }

    /// <summary>Where a resource lives in the cache, inside the cache folder; null for an unsafe path.</summary>
    public string? PathOf(string resourcePath) => ResourcePath.ToLocalPath(Path.Combine(Root, "files"), resourcePath);

    /// <summary>The cached file of a resource when the list has it with the same hash and the file is on disk.</summary>
    public string? Locate(ResourceEntry resource)
    {
        lock (_gate)
        {
            if (!_files.TryGetValue(resource.Path, out var cached) || cached.Sha256 != resource.Sha256)
            {
                return null;
            }
        }

        var path = PathOf(resource.Path);
        return path is not null && File.Exists(path) ? path : null;
    }

    /// <summary>The cached file of a listed resource by path alone (pictures and sounds are looked up by path).</summary>
    public string? Locate(string resourcePath)
    {
        ResourceEntry? cached;
        lock (_gate)
        {
            cached = _files.GetValueOrDefault(resourcePath);
        }

        return cached is null ? null : Locate(cached);
    }

    /// <summary>True when the cached copy is on the list and its bytes still match; a damaged copy is dropped.</summary>
    public bool Verify(ResourceEntry resource)
    {
        var path = Locate(resource);
        if (path is null)
        {
            return false;
        }

        if (FileMatches(path, resource))
        {
            return true;
        }

        Forget(resource.Path);
        File.Delete(path);
        return false;
    }

    public static bool FileMatches(string path, ResourceEntry resource)
    {
        var info = new FileInfo(path);
        if (!info.Exists || info.Length != resource.Size)
        {
            return false;
        }

        using var stream = info.OpenRead();
        return Convert.ToHexStringLower(SHA256.HashData(stream)) == resource.Sha256;
    }

    public void Add(ResourceEntry resource)
    {
        lock (_gate)
        {
            _files[resource.Path] = resource;
        }

        SaveLists();
    }

    public void Forget(string resourcePath)
    {
        bool removed;
        lock (_gate)
        {
            removed = _files.Remove(resourcePath);
        }

        if (removed)
        {
            SaveLists();
        }
    }

    /// <summary>Keeps a loaded chapter file for offline starts; a chapter of the same name moves to the end.</summary>
    public void AddChapter(string name, string location, byte[] bytes)
    {
        var path = Path.Combine(Root, ChapterFolder, name + ChapterFile.Extension);
        AtomicFile.WriteAllBytes(path, bytes);
        lock (_gate)
        {
            _chapters.RemoveAll(c => c.Name == name);
            _chapters.Add((name, location));
        }

        SaveLists();
    }

    public byte[]? ReadChapter(string name)
    {
        var path = Path.Combine(Root, ChapterFolder, name + ChapterFile.Extension);
        return ResourcePath.IsSafeSegment(name) && File.Exists(path) ? File.ReadAllBytes(path) : null;
    }

    /// <summary>Deletes every cached file and both lists; the next start fetches everything again.</summary>
    public void DeleteAll()
    {
        // A list write under way finishes first, so it cannot bring the deleted lists back.
        lock (_writing)
        {
            lock (_gate)
            {
                _files.Clear();
                _chapters.Clear();
                if (Directory.Exists(Root))
                {
                    Directory.Delete(Root, recursive: true);
                }
            }
        }
    }

    private void LoadLists()
    {
        var files = Path.Combine(Root, FileList);
        if (File.Exists(files))
        {
            var sheet = TsvSheet.Parse("cache", FileList, File.ReadAllText(files));
            foreach (var line in sheet.Lines)
            {
                if (ResourcePath.IsSafe(line.Cell(0)) && long.TryParse(line.Cell(1), NumberStyles.None, CultureInfo.InvariantCulture, out var size))
                {
                    _files[line.Cell(0)] = new ResourceEntry(line.Cell(0), size, line.Cell(2));
                }
            }
        }

        var chapters = Path.Combine(Root, ChapterList);
        if (File.Exists(chapters))
        {
            var sheet = TsvSheet.Parse("cache", ChapterList, File.ReadAllText(chapters));
            foreach (var line in sheet.Lines.Where(l => ResourcePath.IsSafeSegment(l.Cell(0))))
            {
                _chapters.Add((line.Cell(0), line.Cell(1)));
            }
        }
    }

    // Written on disk before it returns, as each change needs; changes made while another thread writes wait for that
    // write and go out together in the next, so downloads side by side do not queue one disk flush each behind the lists.
    private void SaveLists()
    {
        var change = Interlocked.Increment(ref _changes);
        lock (_writing)
        {
            if (Volatile.Read(ref _written) >= change)
            {
                return;
            }

            var upTo = Volatile.Read(ref _changes);
            var files = new StringBuilder("path\tsize\tsha256\n");
            var chapters = new StringBuilder("name\tlocation\n");
            lock (_gate)
            {
                foreach (var entry in _files.Values)
                {
                    files.Append(CultureInfo.InvariantCulture, $"{entry.Path}\t{entry.Size}\t{entry.Sha256}\n");
                }

                foreach (var (name, location) in _chapters)
                {
                    chapters.Append(CultureInfo.InvariantCulture, $"{name}\t{location}\n");
                }
            }

            AtomicFile.WriteAllBytes(Path.Combine(Root, FileList), Encoding.UTF8.GetBytes(files.ToString()));
            AtomicFile.WriteAllBytes(Path.Combine(Root, ChapterList), Encoding.UTF8.GetBytes(chapters.ToString()));
            Volatile.Write(ref _written, upTo);
        }
    }
}
