/*
 * Holds three sources against each other: the keys that VocabularyKeys enumerates, the lines of
 * the required-keys file and the declarations of the sample content. One test goes from the game
 * to the content and compares exact names and types; another goes back from the file and compares
 * only shapes, since it may name rows that are not enumerated here. Fields of GameParams are found
 * by reflection, but the table keys are listed by hand, so a new key builder needs its own yield
 * to be covered.
 */
using System.Reflection;
using Palune.Game.State;
using Palune.Game.Tests.Harness;
using Palune.Scenario.Build;
using Palune.Scenario.Parameters;

namespace Palune.Game.Tests.State;

/// <summary>The keys the game builds are the keys the content promises (required.tsv) and declares, with their types.</summary>
public class VocabularyTests
{
    /// <summary>
    /// Maps a key to the name of its type, or a table name with "{}" to its entry. It is read once,
    /// when the class is first used.
    /// </summary>
    private static readonly Dictionary<string, string> Required = ReadRequired();

    [Fact]
    public void Every_key_the_game_builds_is_required_and_declared_with_its_type()
    {
        // Collected and asserted at the end, so a single run lists all mismatches.
        var problems = new List<string>();
        foreach (var key in VocabularyKeys())
        {
            if (!Required.TryGetValue(key.Name, out var type))
            {
                problems.Add($"{key.Name}: not in required.tsv");
            }
            else if (type != key.Type.Name())
            {
                problems.Add($"{key.Name}: required.tsv says {type}, the game uses {key.Type.Name()}");
            }

            // Stops the test at once, unlike the other checks, because the declared type can only
            // be looked up with a parsed key.
            Assert.True(ParamKey.TryParse(key.Name, out var parsed), key.Name);
            // An undeclared key has a null type, which also differs from the expected one and is
            // reported as "nothing".
            if (SampleParams.Declared.TypeOf(parsed) != key.Type)
            {
                problems.Add($"{key.Name}: the content declares {SampleParams.Declared.TypeOf(parsed)?.Name() ?? "nothing"}");
            }
        }

        foreach (var table in WalkedTables())
        {
            // Tables walked row by row are required as a whole, under their name followed by "{}".
            if (!Required.ContainsKey(table + "{}") || SampleParams.Declared.FindTable(table) is null)
            {
                problems.Add($"{table}{{}}: walked by the game but not required or not declared");
            }
        }

        Assert.Empty(problems);
    }

    [Fact]
    public void Every_required_key_names_a_parameter_or_column_of_the_vocabulary()
    {
        var known = VocabularyKeys().Select(k => Shape(k.Name)).ToHashSet(StringComparer.Ordinal);
        var tables = WalkedTables().Select(t => t + "{}").ToHashSet(StringComparer.Ordinal);
        // Tables are matched by exact name, everything else by shape, so a required row with
        // another number still finds its column.
        var strays = Required.Keys.Where(k => !known.Contains(Shape(k)) && !tables.Contains(k)).ToList();
        Assert.Empty(strays);
    }

    [Fact]
    public void Labels_and_keys_are_built_as_the_content_names_them()
    {
        // Chapter 0 is common to the partners, so its label leaves the name out: "0-3", but
        // "Cedric12-3".
        Assert.Equal("0-3", StoryLabels.Scene(Partners.Cedric, 0, 3));
        Assert.Equal("Cedric12-3", StoryLabels.Scene(Partners.Cedric, 12, 3));
        Assert.Equal("Ravel7-5_M", StoryLabels.SideStory(Partners.Ravel, 7));
        Assert.Equal("Cedric5-5_P", StoryLabels.Premium("Cedric5-5"));
        Assert.Equal("Cedric5-5_noP", StoryLabels.Normal("Cedric5-5"));
        Assert.Equal("0-5", Tutorial.NextLabel(5));
        Assert.False(Tutorial.IsDone(5));
        Assert.True(Tutorial.IsDone(6));
        Assert.Equal("HalvardTbl[M2].count", PartnerTbl.SideStoryTickets(Partners.Halvard, 2).Name);
        Assert.Equal("PresentTbl[101].avatar", PresentTbl.avatar(PresentTbl.FeedRow).Name);
    }

    /// <summary>Every key the vocabulary can build over the content's fixed row sets.</summary>
    private static IEnumerable<IGameKey> VocabularyKeys()
    {
        foreach (var field in typeof(GameParams).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            // Public static fields that hold something other than a key fail this pattern and are
            // skipped.
            if (field.GetValue(null) is IGameKey key)
            {
                yield return key;
            }
        }

        // Declared outside GameParams, so the reflection above does not find it.
        yield return CloudRecord.BasedOnVersion;

        for (var kind = 0; kind < GameParams.EnergyKinds; kind++)
        {
            yield return GameParams.MagicEnergyKind(kind);
            yield return GameParams.ScoreKind(kind);
        }

        foreach (var c in Partners.All)
        {
            yield return CharaTbl.name(c);
            yield return CharaTbl.FullName(c);
            yield return CharaTbl.congratsText(c);
            yield return CharaTbl.LP(c);
            yield return CharaTbl.Chapter(c);
            yield return CharaTbl.Scene(c);
            yield return CharaTbl.MagicPower(c);
            yield return CharaTbl.release(c);
            yield return CharaTbl.distribute(c);

            // The content chooses how many side-story and premium rows a partner has.
            var sideStories = SampleParams.NewStore().GetInt(PartnerTbl.SideStoryCount(c).Name);
            // The premium rows are counted by their leading P. The loops below then assume they
            // are numbered from 1 without gaps.
            var premiums = SampleParams.Declared.FindTable(PartnerTbl.Table(c))!.Rows.Count(r => r.Key.StartsWith('P'));
            // The second argument of Range is a count, so the + 1 takes in the epilogue when
            // counting starts from a prologue numbered 0.
            var mirrored = Enumerable.Range(StoryShape.PrologueChapter, StoryShape.EpilogueChapter + 1).Select(PartnerTbl.ChapterRow)
                .Concat([PartnerTbl.ClearRow, PartnerTbl.SideStoryCountRow])
                .Concat(Enumerable.Range(1, sideStories).Select(PartnerTbl.SideStoryRow))
                .Concat(Enumerable.Range(1, premiums).Select(PartnerTbl.PremiumRow));
            // The mirrored rows all have these three columns, whereas selScene is yielded
            // separately below because the prologue, the epilogue, the clear row and the count row
            // do not get it.
            foreach (var row in mirrored)
            {
                yield return PartnerTbl.get(c, row);
                yield return PartnerTbl.pay(c, row);
                yield return PartnerTbl.JumpLabel(c, row);
            }

            for (var n = 1; n <= StoryShape.Chapters; n++)
            {
                yield return PartnerTbl.selScene(c, PartnerTbl.ChapterRow(n));
            }

            yield return PartnerTbl.SideStoryCount(c);
            for (var k = 1; k <= sideStories; k++)
            {
                yield return PartnerTbl.selScene(c, PartnerTbl.SideStoryRow(k));
                yield return PartnerTbl.SideStoryClear(c, k);
                yield return PartnerTbl.SideStoryTickets(c, k);
            }

            // Premium rows add only selScene here; side stories also have their own clear and
            // ticket keys.
            for (var k = 1; k <= premiums; k++)
            {
                yield return PartnerTbl.selScene(c, PartnerTbl.PremiumRow(k));
            }
        }

        foreach (var item in ItemKeys.AllRows())
        {
            yield return ItemTbl.count(item);
            yield return ItemTbl.name(item);
            yield return ItemTbl.img(item);
            yield return ItemTbl.price(item);
        }

        // Inclusive, because FeedRow is itself a row of the table, the last one.
        for (var n = 0; n <= PresentTbl.FeedRow; n++)
        {
            yield return PresentTbl.name(n);
            yield return PresentTbl.key(n);
            yield return PresentTbl.count(n);
            yield return PresentTbl.data(n);
            yield return PresentTbl.date(n);
            yield return PresentTbl.limit(n);
            yield return PresentTbl.avatar(n);
        }

        // Days count from 1, so the upper bound is included.
        for (var day = 1; day <= BonusTbl.Days; day++)
        {
            yield return BonusTbl.key(day);
            yield return BonusTbl.count(day);
        }

        // Only this one notice row is built by name, so it stands for the table's columns.
        const string help = NoticeTbl.PointsHelpRow;
        yield return NoticeTbl.title(help);
        yield return NoticeTbl.text(help);
        yield return NoticeTbl.more(help);
        yield return NoticeTbl.data(help);
        yield return NoticeTbl.limit(help);
        yield return NoticeTbl.read(help);

        // One row is enough for the comparison by shape, but the first test also needs exactly
        // this row in the required keys and in the content.
        const string banner = "event1";
        yield return EventTbl.limit(banner);
        yield return EventTbl.endata(banner);
        yield return EventTbl.title(banner);
        yield return EventTbl.label(banner);
        yield return EventTbl.img(banner);

        const string mission = "mission1";
        yield return EventMissionTbl.title(mission);
        yield return EventMissionTbl.Gscore(mission);
        yield return EventMissionTbl.point(mission);
        yield return EventMissionTbl.time(mission);
        yield return EventMissionTbl.score(mission);
        for (var kind = 0; kind < GameParams.EnergyKinds; kind++)
        {
            yield return EventMissionTbl.scoreKind(mission, kind);
        }
    }

    /// <summary>
    /// A table may appear twice in this sequence. That does no harm, as one caller puts it into a
    /// set and the other would merely report a problem twice.
    /// </summary>
    private static IEnumerable<string> WalkedTables() =>
        ContentTables.All.Select(t => t.Table)
            .Concat([NoticeTbl.Table, EventTbl.Table, EventMissionTbl.Table, CharaTbl.Table, ItemTbl.Table, BonusTbl.Table, PresentTbl.Table]);

    // A key with its row blanked: "PresentTbl[7].name" and "PresentTbl[8].name" have one shape.
    private static string Shape(string key) =>
        ParamKey.TryParse(key, out var parsed) && parsed.Kind == ParamKeyKind.Cell ? $"{parsed.Name}[].{parsed.Column}" : key;

    private static Dictionary<string, string> ReadRequired()
    {
        // Read from the content's source folder, not from the built one that the screen tests use.
        var path = Path.Combine(ContentFolder.FindSource(), ContentFolder.RequiredKeys);
        // Skips the header line, then blank lines and those starting with #. The first two
        // tab-separated columns are used and further ones ignored; a line without a tab or a
        // repeated key throws, so a malformed list cannot pass unnoticed.
        return File.ReadAllLines(path)
            .Skip(1)
            .Where(l => l.Length > 0 && !l.StartsWith('#'))
            .Select(l => l.Split('\t'))
            .ToDictionary(p => p[0], p => p[1], StringComparer.Ordinal);
    }
}
