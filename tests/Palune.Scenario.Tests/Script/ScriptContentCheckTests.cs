/*
 * Checks that the content checker reports script mistakes with file and line, by adding one faulty
 * script to a temporary copy of the real content. The expected list is complete, so a problem in
 * the real content itself also fails this test.
 */
using Palune.Scenario.Build;
using Palune.Scenario.Tests.Build;

namespace Palune.Scenario.Tests.Script;

public sealed class ScriptContentCheckTests
{
    [Fact]
    public void The_content_check_reports_script_lines_labels_and_missing_pictures_and_sounds_with_file_and_line()
    {
        using var folder = new TempFolder();
        CopyFolder(RepoPaths.Content, folder.Path);
        File.WriteAllText(Path.Combine(folder.Path, "event", "scripts", "bad.txt"), "Bg nowhere\nTetx \"typo\"\nJump Gone\nSay Cedric \"a\" voice=nope\nCharacter Cedric frown\nJump 0-1");

        var lines = ContentChecker.Check(folder.Path).Lines.Order(StringComparer.Ordinal).ToList();

        Assert.Equal(
            [
                "event/scripts/bad.txt:1: label bad is reached by nothing: no jump, option or If, no table row, no entry of entries.tsv",
                "event/scripts/bad.txt:1: unknown background nowhere (no texture label, no res/bg/nowhere.png)",
                "event/scripts/bad.txt:2: unknown command Tetx",
                "event/scripts/bad.txt:3: unknown label Gone (did you mean Done?)",
                "event/scripts/bad.txt:4: unknown sound nope (no sound label, no res/voice/nope.wav)",
                "event/scripts/bad.txt:5: unknown character Cedric,frown: Cedric has no picture for frown",
            ],
            lines);
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            // The relative path keeps the folder layout, which the checker's messages contain.
            // File.Copy throws if the target already exists, so the destination must start out
            // empty.
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
