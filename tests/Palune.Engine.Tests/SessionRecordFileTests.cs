/*
 * Tests loading and saving of session records, text files with a header line, one JSON line per
 * frame and an optional closing line with the final state. Each test uses a temp folder of its own
 * and goes through SessionRecord.Load. Bad input must surface as an InvalidDataException whose
 * message tells the reason, while a last line that was cut off is simply dropped.
 */
using Palune.Engine.Replay;

namespace Palune.Engine.Tests;

/// <summary>A record file comes from outside: whatever is wrong with it is refused with its reason, never thrown as a crash.</summary>
public sealed class SessionRecordFileTests : IDisposable
{
    /// <summary>
    /// Valid lines to build files from; a case that spoils one spot in them can be refused only for
    /// that spot.
    /// </summary>
    private const string Header = """{"paluneSession":1,"seed":5,"clockStart":"2026-05-01T10:00:00"}""";
    /// <summary>
    /// The Replace calls below look for exact pieces of this text, so changing it can silently turn
    /// a bad case into a valid one.
    /// </summary>
    private const string Frame = """{"delta":0.016666668,"x":10,"y":20,"buttons":[false,false,false],"wheel":0,"typed":null,"keysDown":null,"keysHeld":null,"callbacks":null}""";
    private const string Final = """{"final":{"state":"AA","frame":"BB"}}""";

    /// <summary>
    /// xUnit creates a new instance for each test case, so no two cases share this folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("palune-record-").FullName;

    public static TheoryData<string, string, string> Refused => new()
    {
        { "bad header", """{"paluneSession":2,"seed":5,"clockStart":"2026-05-01T10:00:00"}""" + "\n" + Frame + "\n", "is not a session record of this game (version 2, expected 1)" },
        { "no header", "hello\n", ":1: not a session record line" },
        { "bad JSON", Header + "\n" + "{\"delta\":0.01,\"x\":" + "\n", ":2: not a session record line" },
        { "delta out of range", Header + "\n" + Frame.Replace("0.016666668", "-1", StringComparison.Ordinal) + "\n", ":2: the frame's delta is out of range" },
        { "too many buttons", Header + "\n" + Frame.Replace("[false,false,false]", "[false,false,false,false,false,false,false,false,false]", StringComparison.Ordinal) + "\n", ":2: the frame has too many buttons" },
        { "unknown key code", Header + "\n" + Frame.Replace("\"keysDown\":null", "\"keysDown\":[99999]", StringComparison.Ordinal) + "\n", ":2: the frame names an unknown key" },
        { "empty callback", Header + "\n" + Frame.Replace("\"callbacks\":null", "\"callbacks\":[\"\"]", StringComparison.Ordinal) + "\n", ":2: the frame names an empty background result" },
        { "unknown field", Header + "\n" + Frame.Replace("\"wheel\":0", "\"wheel\":0,\"speed\":3", StringComparison.Ordinal) + "\n", ":2: not a session record line" },
        { "line after the closing line", Header + "\n" + Frame + "\n" + Final + "\n" + Frame + "\n", ":4: nothing may follow the final state" },
        { "incomplete closing line", Header + "\n" + Frame + "\n" + """{"final":{"state":"AA"}}""" + "\n", ":3: the final state is incomplete" },
    };

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_malformed_record_is_refused_with_its_reason(string what, string text, string reason)
    {
        var path = Write(what, text);

        var refusal = Assert.Throws<InvalidDataException>(() => SessionRecord.Load(path));

        Assert.Contains(reason, refusal.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_oversized_record_is_refused_before_it_is_read()
    {
        var path = Path.Combine(_folder, "huge.jsonl");
        // The block closes the file before Load opens it, with its length already set to one byte
        // over the limit.
        using (var file = File.Create(path))
        {
            // Sparse on most file systems: the size is what is checked, not the bytes.
            file.SetLength(SessionRecordFile.MaxBytes + 1);
        }

        var refusal = Assert.Throws<InvalidDataException>(() => SessionRecord.Load(path));

        Assert.Contains("a session record is at most 256 MB", refusal.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_record_is_refused()
    {
        // A missing file must give the same exception type as a malformed one, not a
        // FileNotFoundException.
        var refusal = Assert.Throws<InvalidDataException>(() => SessionRecord.Load(Path.Combine(_folder, "none.jsonl")));

        Assert.Contains("does not exist", refusal.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_well_formed_record_reads_back_its_frames_and_final_state_and_drops_a_cut_off_last_line()
    {
        var path = Write("good", Header + "\n" + Frame + "\n" + Frame + "\n" + Final + "\n");
        // The last line stops after 40 characters and has no line break, so it is dropped; the bad
        // JSON case ends in a line break and is refused.
        var cut = Write("cut", Header + "\n" + Frame + "\n" + Frame[..40]);

        var record = SessionRecord.Load(path);
        var cutOff = SessionRecord.Load(cut);

        Assert.Equal(5, record.Seed);
        Assert.Equal(2, record.Frames.Count);
        Assert.Equal(new SessionFingerprint("AA", "BB"), record.Final);
        Assert.Single(cutOff.Frames);
        Assert.Null(cutOff.Final);
    }

    [Fact]
    public void A_saved_record_loads_back_equal()
    {
        var record = new SessionRecord { Seed = 9, ClockStart = new DateTime(2026, 5, 1, 10, 0, 0), Final = new SessionFingerprint("S", "F") };
        // The held keys stay null while the other optional fields are filled, so both forms go
        // through the file.
        record.Frames.Add(new FrameEntry(0.02f, 1, 2, [true, false, false], 0.5f, "a", [Palune.Engine.Input.Key.Enter], null, ["X.Y"]));
        var path = Path.Combine(_folder, "saved.jsonl");

        record.Save(path);
        var loaded = SessionRecord.Load(path);

        Assert.Equal(record.Seed, loaded.Seed);
        Assert.Equal(record.ClockStart, loaded.ClockStart);
        Assert.Equal(record.Final, loaded.Final);
        var frame = Assert.Single(loaded.Frames);
        Assert.Equal(["X.Y"], frame.Callbacks!);
        Assert.Equal([Palune.Engine.Input.Key.Enter], frame.KeysDown!);
        Assert.Equal("a", frame.Typed);
    }

    private string Write(string name, string text)
    {
        // Case names contain spaces, so bad header becomes bad-header.jsonl.
        var path = Path.Combine(_folder, name.Replace(' ', '-') + ".jsonl");
        File.WriteAllText(path, text);
        return path;
    }
}
