/*
 * Shows how load and save times grow with the content, one table row per size. Run has
 * ChapterReplica write an enlarged boot chapter, times its load, then sets up two Side objects
 * with the same progress, one for each save format. Alternate runs the two sides in turn so that
 * both meet the same machine load, with Settle between timed runs to clear garbage and pending
 * disk writes. Repeat and FsyncAlone add the current format by itself and the bare disk flush for
 * comparison.
 */
using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using Palune.Engine.Device;
using Palune.Engine.Diagnostics;
using Palune.Engine.Threading;
using Palune.Engine.Time;
using Palune.Scenario.Chapters;
using Palune.Scenario.Parameters;
using Palune.Scenario.Saving;

namespace Palune.Bench.Scenario;

/// <summary>
/// The boot chapter with its content repeated 1, 10, 100, 1,000 ×: chapter load, and the system save of one player's
/// progress written and read in the current format (changes) beside the first format (every value), alternated.
/// </summary>
internal static class ScalingBench
{
    /// <param name="loadOnly">Only the chapter load: the first save format takes minutes at 1,000 ×.</param>
    public static void Run(string bootChapter, string work, IReadOnlyList<int> sizes, bool loadOnly)
    {
        Console.WriteLine();
        Console.WriteLine("content ×  entries   chapter KB   load ms  +collect ms   values    save B (old)        write ms (old)     alone  fsync ms   read ms (old)      RSS MB");
        foreach (var copies in sizes)
        {
            var file = Path.Combine(work, $"boot-x{copies}.chapter.asset");
            ChapterReplica.Write(bootChapter, copies, file);
            // Larger sizes get fewer rounds to bound the run time: 1 and 10 copies take 31, 100
            // take 11 and 1000 take 5.
            var rounds = copies >= 1000 ? 5 : copies >= 100 ? 11 : 31;

            ChapterData? chapter = null;
            var load = Measure.Run(rounds, () => chapter = Load(file));
            // The captured variable keeps the new chapter reachable during the collection, so the
            // time includes dealing with objects that survive.
            var collected = Measure.Run(rounds, () =>
            {
                chapter = Load(file);
                GC.Collect();
            });
            var entries = CountEntries(file);
            if (loadOnly)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{copies,9}  {entries,7}  {new FileInfo(file).Length / 1024,11}  {load.Median,8:F1}  {collected.Median,11:F1}   (best {load.Best:F1} / {collected.Best:F1}, worst {load.Worst:F1} / {collected.Worst:F1})"));
                // The enlarged file is removed before moving on, since the line that deletes it
                // below is skipped.
                File.Delete(file);
                continue;
            }

            // Serves only to count the stored values; each side builds a store of its own from the
            // same declarations.
            var store = new ParamStore(chapter!.Params, DebugLog.Null);
            var values = store.Capture().Count;

            var key = new DataProtector(RandomNumberGenerator.GetBytes(DataProtector.KeySize));
            var changes = new Side(Path.Combine(work, $"save-x{copies}"), key, chapter.Params, SavedParams.Changes);
            var everything = new Side(Path.Combine(work, $"save-old-x{copies}"), key, chapter.Params, SavedParams.Everything);

            // Settles both sides before each timed run, because disk writes left over from one
            // would slow the other.
            void Settle()
            {
                changes.Settle();
                everything.Settle();
            }

            // Writes come before reads, which need the files they leave. Each side is timed rounds
            // * 2 times, so 62 times at the smallest sizes.
            var (write, writeOld) = Alternate(rounds * 2, changes.Write, everything.Write, Settle);
            var (read, readOld) = Alternate(rounds * 2, changes.Read, everything.Read, Settle);
            var alone = Repeat(rounds * 2, changes.Write, changes.Settle);
            // Takes its size from the save file, which exists by now because the writes above have
            // run.
            var fsync = FsyncAlone(Path.Combine(work, $"fsync-x{copies}"), changes.Size, rounds * 2);

            GC.Collect();
            GC.WaitForPendingFinalizers();
            // The working set of the whole process, so memory still held from earlier sizes counts
            // too; the collection before it reduces the share of garbage.
            var rss = Process.GetCurrentProcess().WorkingSet64 / (1024.0 * 1024.0);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{copies,9}  {entries,7}  {new FileInfo(file).Length / 1024,11}  {load.Median,8:F1}  {collected.Median,11:F1}  {values,7}  {changes.Size,7} ({everything.Size,9})  {write,7:F2} ({writeOld,7:F2})  {alone,6:F2}  {fsync,8:F2}   {read,7:F2} ({readOld,7:F2})  {rss,7:F0}"));
            // Only the enlarged chapter goes here; the save folders stay under work until the
            // caller deletes it.
            File.Delete(file);
        }

        Console.WriteLine("load: median of the chapter read and parse; +collect: a load followed by a full collection, which also counts promoting what the load made;");
        Console.WriteLine("write: sealed, flushed and renamed; read: read, unseal, decode and apply.");
        Console.WriteLine("alone: the current format's write in a run of its own, where the disk is not still busy with the first format's megabytes.");
        Console.WriteLine("fsync: the flush to disk alone of a file of the current save's size, the floor under the write.");
        Console.WriteLine("Between timed runs the collector runs and both sides' files are flushed, so neither side pays for the other's garbage or dirty pages.");
        Console.WriteLine("(old): the first save format, every value, written and read in the same run, alternating with the current one.");
    }

    private static ChapterData Load(string file)
    {
        using var stream = File.OpenRead(file);
        var result = ChapterFile.Read(Path.GetFileName(file), stream);
        return result.Chapter ?? throw new InvalidOperationException(result.Message);
    }

    private static int CountEntries(string file)
    {
        using var archive = System.IO.Compression.ZipFile.OpenRead(file);
        return archive.Entries.Count;
    }

    // The same progress at every size: a name, some flags and counts, and 200 scenes read.
    private static void Play(ParamStore store, SystemSave save)
    {
        store.TrySetString("name", "Mirei");
        store.TrySetInt("Tutor", 6);
        // Takes at most 20 rows, however many the table has grown to, so the progress does not
        // grow with the content. A missing table gives an empty loop.
        foreach (var row in store.FindTable("ItemTbl")?.Rows.Take(20) ?? [])
        {
            store.TrySetInt($"ItemTbl[{row.Key}].count", 3);
        }

        for (var i = 0; i < 200; i++)
        {
            save.ReadHistory.MarkRead($"Cedric{(i / 5) + 1}-{(i % 5) + 1}");
        }
    }

    /// <summary>
    /// Times two actions in turn and returns the median of each in milliseconds. Whatever slows the
    /// machine during the run then falls on both.
    /// </summary>
    private static (double First, double Second) Alternate(int rounds, Action first, Action second, Action settle)
    {
        // One untimed run each, so first-use costs stay out of the figures and, for writes, the
        // files exist before the first settle.
        first();
        second();
        var a = new double[rounds];
        var b = new double[rounds];
        for (var i = 0; i < rounds; i++)
        {
            // Stays outside Time, so the cleaning up is not measured.
            settle();
            a[i] = Time(first);
            settle();
            b[i] = Time(second);
        }

        Array.Sort(a);
        Array.Sort(b);
        // Sorted, the middle index is the median; for an even count it is the upper of the two
        // middle values, index 31 of 62.
        return (a[rounds / 2], b[rounds / 2]);
    }

    /// <summary>
    /// The one-sided form of Alternate: an untimed run first, then settle before each timed one, so
    /// the two medians can be compared.
    /// </summary>
    private static double Repeat(int rounds, Action action, Action settle)
    {
        action();
        var times = new double[rounds];
        for (var i = 0; i < rounds; i++)
        {
            settle();
            times[i] = Time(action);
        }

        Array.Sort(times);
        return times[rounds / 2];
    }

    // The same number of bytes written to a new file, timing only its flush to disk.
    private static double FsyncAlone(string folder, long size, int rounds)
    {
        Directory.CreateDirectory(folder);
        var bytes = new byte[size];
        var times = new double[rounds];
        for (var i = 0; i < rounds; i++)
        {
            var path = Path.Combine(folder, $"probe-{i}");
            // CreateNew throws if the file is already there, so each probe starts as a new file;
            // it is deleted once the stream is closed.
            using (var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write))
            {
                stream.Write(bytes);
                // Hands the buffered bytes to the operating system first, which leaves only the
                // flush to disk for the timed call.
                stream.Flush(flushToDisk: false);
                var watch = Stopwatch.StartNew();
                stream.Flush(flushToDisk: true);
                times[i] = watch.Elapsed.TotalMilliseconds;
            }

            File.Delete(path);
        }

        Array.Sort(times);
        return times[rounds / 2];
    }

    /// <summary>
    /// Wall time of one call in milliseconds; an exception from the action passes through and ends
    /// the run.
    /// </summary>
    private static double Time(Action action)
    {
        var watch = Stopwatch.StartNew();
        action();
        return watch.Elapsed.TotalMilliseconds;
    }

    /// <summary>One save format over the shared store: its own folder and file.</summary>
    private sealed class Side
    {
        private readonly SystemSaveFile _file;
        private readonly ParamStore _store;
        /// <summary>
        /// Decides only what Write puts in the file; Save and the store are set up alike on both
        /// sides.
        /// </summary>
        private readonly SavedParams _held;

        // Each side has its own store: reading the first format back marks every value of its store as set.
        public Side(string folder, DataProtector key, ParamDeclarations declarations, SavedParams held)
        {
            _file = new SystemSaveFile(folder, key, new SystemClock());
            _store = new ParamStore(declarations, DebugLog.Null);
            _held = held;
            Save = new SystemSave(_file, _store, new MainThreadQueue(), DebugLog.Null);
            // Runs last because it needs both the store and Save; the first Write then already has
            // progress to store.
            Play(_store, Save);
        }

        public SystemSave Save { get; }

        /// <summary>
        /// Reads the length from disk on each call and throws if there is no file, so a Write has
        /// to come first.
        /// </summary>
        public long Size => new FileInfo(_file.SavePath).Length;

        // Untimed: the garbage of the last run collected, and its files (the backup is copied, not flushed) on disk.
        public void Settle()
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            // Files not yet written are left out, since opening them would throw.
            foreach (var path in new[] { _file.SavePath, _file.BackupPath }.Where(File.Exists))
            {
                // Opened with write access because flushing to disk needs it on some platforms;
                // nothing in the file is changed.
                using var stream = new FileStream(path, FileMode.Open, FileAccess.ReadWrite);
                stream.Flush(flushToDisk: true);
            }
        }

        public void Write()
        {
            var snapshot = Save.Capture();
            // For the first format the captured changes are replaced by every value of the store.
            // ParamsHeld is switched along with them, so the file states what it holds.
            _file.Write(_held == SavedParams.Everything ? snapshot with { Params = _store.Capture(), ParamsHeld = SavedParams.Everything } : snapshot);
        }

        // The first format was applied value by value like a save of changes.
        public void Read()
        {
            // A save that does not read back stops the run, so a failed read cannot pass for a
            // fast one.
            var snapshot = _file.Read().Snapshot ?? throw new InvalidOperationException("the save did not read back");
            Save.Apply(snapshot with { ParamsHeld = SavedParams.Changes });
        }
    }
}
