/*
 * Checks the auto-save from its encoded bytes to its file. The codec must give back what it was
 * handed, fill gaps in an older save with defaults, and throw FormatException for what it cannot
 * read. The file class turns a missing or damaged save into null plus a reason, so its caller
 * needs no exception handling for these cases.
 */
using System.Text;
using Palune.Scenario.Player;
using Palune.Scenario.Saving;
using Palune.Scenario.Script;
using Palune.Scenario.Tests.Build;

namespace Palune.Scenario.Tests.Player;

public sealed class AutoSaveCodecTests
{
    [Fact]
    public void A_save_round_trips_by_names_and_an_older_save_takes_defaults_for_what_it_lacks()
    {
        var data = new AutoSaveData
        {
            ScenarioLabel = "Cedric5-5_P",
            Position = new ScriptPosition("Kind", 3, 17),
            Stage = new StageState { Background = "niwa", Characters = [new StageCharacter("Cedric", "smile", CharacterPosition.Left)], Bgm = "prologue" },
            IsSavePoint = true,
        };
        Assert.Equal(data.Stage.Characters, AutoSaveCodec.Decode(AutoSaveCodec.Encode(data)).Stage.Characters);
        Assert.Equal(data.Position, AutoSaveCodec.Decode(AutoSaveCodec.Encode(data)).Position);

        // This save has no ScenarioLabel or Stage and has a Retired field that the data lacks: the
        // gaps become an empty label and an empty stage, and the extra field is ignored.
        var old = AutoSaveCodec.Decode(Encoding.UTF8.GetBytes("""{"Version":1,"Position":{"Label":"0-1","Offset":2,"Line":5},"Retired":42}"""));
        Assert.Equal(new ScriptPosition("0-1", 2, 5), old.Position);
        Assert.Equal(string.Empty, old.ScenarioLabel);
        Assert.Empty(old.Stage.Characters);
        Assert.Null(old.Stage.Background);
    }

    /// <summary>
    /// Refused are a higher version, text that is not JSON, and JSON that is valid but holds no
    /// object.
    /// </summary>
    [Theory]
    [InlineData("""{"Version":2}""")]
    [InlineData("not json")]
    [InlineData("null")]
    public void What_this_game_cannot_read_is_refused_not_guessed(string text) =>
        Assert.Throws<FormatException>(() => AutoSaveCodec.Decode(Encoding.UTF8.GetBytes(text)));

    [Fact]
    public void The_slot_file_is_written_whole_and_a_damaged_one_reads_as_no_save()
    {
        using var folder = new TempFolder();
        var file = new AutoSaveFile(folder.Path);
        Assert.Null(file.Read(out var missing));
        Assert.Equal("there is no auto-save", missing);

        file.Write(new AutoSaveData { Position = new ScriptPosition("0-2", 1, 4) });
        Assert.Equal("0-2", file.Read(out _)!.Position.Label);
        // The slot file must be the only one in the folder, so writing leaves no helper file
        // behind.
        Assert.Equal([AutoSaveFile.FileName], Directory.GetFiles(folder.Path).Select(Path.GetFileName));

        // Cut-off JSON stands for a write that was interrupted.
        File.WriteAllText(file.Path, "{\"Version\":1,");
        Assert.Null(file.Read(out var damaged));
        Assert.StartsWith("the auto-save cannot be read", damaged, StringComparison.Ordinal);
    }
}
