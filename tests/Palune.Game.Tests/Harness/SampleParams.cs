using Palune.Engine.Diagnostics;
using Palune.Scenario.Build;
using Palune.Scenario.Parameters;

namespace Palune.Game.Tests.Harness;

/// <summary>A fresh parameter store over the sample content's declarations and defaults, read once per test run.</summary>
internal static class SampleParams
{
    private static readonly Lazy<ParamDeclarations> Declarations = new(
        () => ContentChecker.Check(ContentFolder.FindSource()).Merged.Params,
        LazyThreadSafetyMode.ExecutionAndPublication);

    public static ParamDeclarations Declared => Declarations.Value;

    public static ParamStore NewStore(MemoryLogSink? log = null) => new(Declared, new DebugLog(log ?? new MemoryLogSink()));
}
