/*
 * Reads the kernel's per-mapping listing of a live process and adds up resident sizes in two ways,
 * by kind and by name. Read walks the lines as a small state machine: a header line sets the
 * current kind and name through Classify, and the Rss line after it is added to both sums. The
 * result is a snapshot that stays usable after the process ends.
 */
using System.Globalization;

namespace Palune.Bench.Startup;

/// <summary>
/// A process's resident memory from /proc/PID/smaps, summed by the kind of mapping, so a change can be seen to
/// move memory between kinds rather than just the total.
/// </summary>
internal sealed class MemoryMap
{
    /// <summary>
    /// The order here is the order of the printed table. Classify must return only these names,
    /// because Read adds to a dictionary seeded from them and an unknown kind would throw.
    /// </summary>
    public static readonly string[] Kinds =
        ["C heap (main arena)", "anonymous", "JIT code (double-mapped)", "GL driver", "managed assemblies", "native libraries", "font files", "other"];

    private MemoryMap(Dictionary<string, double> kinds, Dictionary<string, double> names, int threads)
    {
        ByKind = kinds;
        ByName = names;
        Threads = threads;
    }

    /// <summary>Resident megabytes per kind.</summary>
    public IReadOnlyDictionary<string, double> ByKind { get; }

    /// <summary>Resident megabytes per mapped file (by file name) or bracketed region.</summary>
    public IReadOnlyDictionary<string, double> ByName { get; }

    public int Threads { get; }

    public double Total => ByKind.Values.Sum();

    public static MemoryMap Read(int pid)
    {
        var kinds = Kinds.ToDictionary(k => k, _ => 0.0);
        var names = new Dictionary<string, double>();
        var kind = "other";
        var name = "";
        foreach (var line in File.ReadLines($"/proc/{pid}/smaps"))
        {
            var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // A header has an address range, permissions, offset, device and inode, then perhaps a
            // path. Detail lines start with a key ending in a colon, which keeps them out.
            if (fields.Length >= 5 && fields[0].Contains('-', StringComparison.Ordinal) && !fields[0].EndsWith(':'))
            {
                // A path with spaces was split into several fields, so they are joined again from
                // the sixth on.
                var path = fields.Length > 5 ? string.Join(' ', fields[5..]) : "";
                (kind, name) = Classify(path, fields[1]);
            }
            else if (fields.Length == 3 && fields[0] == "Rss:")
            {
                // The kernel gives kB, so "Rss: 2048 kB" adds 2 MB.
                var megabytes = double.Parse(fields[1], CultureInfo.InvariantCulture) / 1024;
                kinds[kind] += megabytes;
                names[name] = names.GetValueOrDefault(name) + megabytes;
            }
        }

        // Linux keeps one directory per thread under task, so their number is the thread count.
        return new MemoryMap(kinds, names, Directory.GetDirectories($"/proc/{pid}/task").Length);
    }

    /// <summary>
    /// The first matching arm wins, so order matters: "libGL.so.1" must meet the driver test before
    /// the general ".so" test, or it would count as a native library. Unmatched regions such as
    /// "[stack]" keep their bracketed name under "other".
    /// </summary>
    private static (string Kind, string Name) Classify(string path, string permissions)
    {
        if (path.Length == 0)
        {
            // Mappings without a path share one name per permission set, so "rw-p" and "r-xp"
            // memory show up apart.
            return ("anonymous", $"[anonymous {permissions}]");
        }

        var file = Path.GetFileName(path);
        return path switch
        {
            "[heap]" => ("C heap (main arena)", path),
            _ when path.Contains("doublemapper", StringComparison.Ordinal) => ("JIT code (double-mapped)", "[double-mapped code]"),
            _ when file.StartsWith("libLLVM", StringComparison.Ordinal) || file.Contains("_dri", StringComparison.Ordinal) || file.StartsWith("libGL", StringComparison.Ordinal) => ("GL driver", file),
            _ when file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase) => ("font files", file),
            _ when file.EndsWith(".dll", StringComparison.Ordinal) => ("managed assemblies", file),
            _ when file.Contains(".so", StringComparison.Ordinal) => ("native libraries", file),
            _ => ("other", path.StartsWith('[') ? path : file),
        };
    }
}
