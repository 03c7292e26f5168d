/*
 * Picks a command by matching the whole argument list, so a missing or extra argument ends in the
 * usage text. The process exit code is the chosen function's result: 0 for success, 1 when the
 * content has problems, 2 for a wrong call or a missing source folder. Failed builds and failed
 * checks both print through Report.
 */
using Palune.Scenario.Build;

// Thin front end over the content builder: "build SRC OUTDIR" or "check SRC".
return args switch
{
    ["build", var source, var outDir] => Build(source, outDir),
    ["check", var source] => Check(source),
    ["ensure", var source, var outDir] => Ensure(source, outDir),
    _ => Usage(),
};

static int Build(string source, string outDir)
{
    if (!Directory.Exists(source))
    {
        Console.Error.WriteLine($"{source}: no such folder");
        return 2;
    }

    // The painter is handed in here, so the content builder gets its art drawing from this
    // program.
    var result = ContentBuilder.Build(source, outDir, new Palune.Art.SkiaArtPainter());
    if (!result.Succeeded)
    {
        return Report(result.Report);
    }

    Console.WriteLine($"built {result.ChapterFiles.Count} chapters and {result.ResourceCount} resources into {outDir}");
    return 0;
}

// The game's build: builds only when the sources changed since the last build into OUTDIR.
static int Ensure(string source, string outDir)
{
    if (!Directory.Exists(source))
    {
        Console.Error.WriteLine($"{source}: no such folder");
        return 2;
    }

    var result = ContentBuilder.EnsureBuilt(source, outDir, new Palune.Art.SkiaArtPainter());
    if (!result.Succeeded)
    {
        return Report(result.Report);
    }

    // A skipped build also counts as succeeded, so both outcomes return 0.
    Console.WriteLine(result.Skipped ? $"{outDir} is up to date" : $"built {result.ChapterFiles.Count} chapters and {result.ResourceCount} resources into {outDir}");
    return 0;
}

static int Check(string source)
{
    if (!Directory.Exists(source))
    {
        Console.Error.WriteLine($"{source}: no such folder");
        return 2;
    }

    var report = ContentChecker.Check(source);
    if (report.IsClean)
    {
        Console.WriteLine($"{report.Chapters.Count} chapters, no problems");
        return 0;
    }

    return Report(report);
}

static int Report(CheckReport report)
{
    // Problem lines go to standard output and the count to standard error, so the two can be
    // redirected separately.
    foreach (var line in report.Lines)
    {
        Console.WriteLine(line);
    }

    Console.Error.WriteLine($"{report.Problems.Count} problem(s)");
    return 1;
}

static int Usage()
{
    Console.Error.WriteLine("usage: build SRC OUTDIR | ensure SRC OUTDIR | check SRC");
    return 2;
}
