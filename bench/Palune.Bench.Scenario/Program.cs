/*
 * Builds the sample content into a temporary folder and times loading it, saving over it and
 * reading the save back. LoadAndMerge turns the chapter files into one ScenarioData, whose
 * parameters fill the store that the system save works on. ScalingBench then repeats the
 * measurements on enlarged copies of the boot chapter. The temporary folder is deleted at the end,
 * also after a failure.
 */
using System.Security.Cryptography;
using Palune.Bench.Scenario;
using Palune.Engine.Device;
using Palune.Engine.Diagnostics;
using Palune.Engine.Threading;
using Palune.Engine.Time;
using Palune.Scenario.Build;
using Palune.Scenario.Chapters;
using Palune.Scenario.Parameters;
using Palune.Scenario.Saving;

// Times the load and merge of the sample chapters and a write and read of the system save over them, then the scaling
// table for --sizes (default 1,10,100,1000); --load-only leaves the saves out of that table.
const int Rounds = 30;
var sizesAt = Array.IndexOf(args, "--sizes");
// The list is the argument right after the flag: "--sizes 1,10" gives two sizes, and an entry that
// is not a number makes int.Parse throw.
var sizes = sizesAt >= 0 ? args[sizesAt + 1].Split(',').Select(int.Parse).ToArray() : [1, 10, 100, 1000];
// Only the first argument can be the content folder, so the list after --sizes is not mistaken for
// a path.
var contentRoot = args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? args[0] : FindContent();
var work = Path.Combine(Path.GetTempPath(), "palune-bench-" + Guid.NewGuid().ToString("N"));
try
{
    var built = ContentBuilder.Build(contentRoot, Path.Combine(work, "server"));
    if (!built.Succeeded)
    {
        foreach (var line in built.Report.Lines)
        {
            Console.Error.WriteLine(line);
        }

        return 1;
    }

    var chapterFiles = built.ChapterFiles.Select(f => Path.Combine(work, "server", f)).ToList();
    Console.WriteLine($"sample content: {chapterFiles.Count} chapters, {built.ResourceCount} resources, {chapterFiles.Sum(f => new FileInfo(f).Length)} bytes of chapter files");

    ScenarioData LoadAndMerge()
    {
        var data = ScenarioData.Empty;
        foreach (var file in chapterFiles)
        {
            using var stream = File.OpenRead(file);
            var result = ChapterFile.Read(Path.GetFileName(file), stream);
            // With returns the merged data, so the result has to be assigned back; a chapter that
            // does not parse stops the run with its message.
            data = data.With(result.Chapter ?? throw new InvalidOperationException(result.Message), out _);
        }

        return data;
    }

    var merged = LoadAndMerge();
    var store = new ParamStore(merged.Params, DebugLog.Null);
    Console.WriteLine($"parameters: {store.ScalarNames.Count} scalars, {store.TableNames.Count} tables, {store.Capture().Count} stored values");

    // Each round opens the files again and builds a new store, so nothing is carried over from the
    // load above.
    Measure.Print("load + merge 3 chapters + store", Measure.Run(Rounds, () => _ = new ParamStore(LoadAndMerge().Params, DebugLog.Null)), 100);

    var queue = new MainThreadQueue();
    // The random key lasts only for this process; reading back works because the same object
    // writes and reads.
    var file = new SystemSaveFile(Path.Combine(work, "data"), new DataProtector(RandomNumberGenerator.GetBytes(DataProtector.KeySize)), new SystemClock());
    var save = new SystemSave(file, store, queue, DebugLog.Null);
    store.TrySetString("name", "Mirei");
    for (var i = 0; i < 200; i++)
    {
        // Marks 200 scenes from Cedric1-1 to Cedric40-5; i = 7 gives Cedric2-3.
        save.ReadHistory.MarkRead($"Cedric{(i / 5) + 1}-{(i % 5) + 1}");
    }

    Measure.Print("system save write (sealed, atomic)", Measure.Run(Rounds, () => save.WriteNow()), 100);
    // Reads the file left by the write runs above, so the order of these two matters.
    Measure.Print("system save read + apply", Measure.Run(Rounds, () => save.ReadNow()), 100);
    Console.WriteLine($"system save size: {new FileInfo(file.SavePath).Length} bytes");

    // Single throws unless exactly one of the built files is the boot chapter.
    ScalingBench.Run(chapterFiles.Single(f => Path.GetFileName(f) == "boot" + ChapterFile.Extension), work, sizes, args.Contains("--load-only"));
    return 0;
}
finally
{
    if (Directory.Exists(work))
    {
        Directory.Delete(work, recursive: true);
    }
}

static string FindContent() => ContentFolder.FindSource();
