namespace Palune.LoadTest;

/// <summary>The server's stages, one line each, in the order a request passes them.</summary>
internal static class StageTable
{
    public static void Print(ServerReport report)
    {
        Console.WriteLine("   server stage                         count      p50 ms    p99 ms    max ms");
        foreach (var stage in report.Stages.Where(s => !s.Stage.StartsWith("request ", StringComparison.Ordinal)))
        {
            Console.WriteLine($"   {stage.Stage,-32} {stage.Count,9} {stage.P50,11:F2} {stage.P99,9:F2} {stage.Max,9:F2}");
        }
    }
}
