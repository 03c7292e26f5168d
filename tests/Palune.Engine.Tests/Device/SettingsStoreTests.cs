/*
 * Tests what the key-value stores promise about reopening, deleting and saving, and how the plain
 * settings file deals with broken content. The shared tests take a factory and run once for each
 * store, so both keep the same contract. Values are checked through a second store opened on the
 * same folder, which sees only what was saved.
 */
using Palune.Engine.Device;
using Palune.Engine.Diagnostics;

namespace Palune.Engine.Tests.Device;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempDataFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Factories instead of ready stores, because each test has to open its own folder, and often
    /// twice. A new kind of store joins the shared tests by a line here.
    /// </summary>
    public static TheoryData<Func<DataFolder, IKeyValueStore>> Stores => new()
    {
        f => new SettingsStore(f),
        f => new ProtectedStore(f),
    };

    [Theory]
    [MemberData(nameof(Stores))]
    public void Values_survive_a_reopen_with_their_kinds(Func<DataFolder, IKeyValueStore> open)
    {
        var store = open(_temp.Folder);
        store.SetString("name", "Ünïcode 名前");
        store.SetInt("count", -42);
        store.SetFloat("volume", 0.75f);
        // Set and deleted before the one save, so the key must not turn up after the reopen.
        store.SetString("gone", "x");
        store.DeleteKey("gone");
        store.Save();

        var again = open(_temp.Folder);
        Assert.Equal("Ünïcode 名前", again.GetString("name"));
        Assert.Equal(-42, again.GetInt("count"));
        Assert.Equal(0.75f, again.GetFloat("volume"));
        Assert.False(again.HasKey("gone"));
        Assert.Equal("fallback", again.GetString("missing", "fallback"));
        // A value read as another kind gives the default, as the game's settings API does.
        Assert.Equal(7, again.GetInt("name", 7));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Unsaved_changes_stay_in_memory_only(Func<DataFolder, IKeyValueStore> open)
    {
        var store = open(_temp.Folder);
        store.SetInt("a", 1);

        Assert.True(store.HasKey("a"));
        // A second store on the same folder reads the disk, where nothing has been saved yet.
        Assert.False(open(_temp.Folder).HasKey("a"));
    }

    [Fact]
    public void Save_leaves_no_temporary_files_behind()
    {
        var store = new SettingsStore(_temp.Folder);
        store.SetInt("a", 1);
        store.Save();
        // The second save has an existing file to replace, which the first did not.
        store.SetInt("a", 2);
        store.Save();

        // Compares the full list of names in the folder, so any leftover beside the settings file
        // fails.
        Assert.Equal([SettingsStore.FileName], Directory.GetFiles(_temp.Folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_broken_settings_file_is_reported_and_kept_aside_on_save()
    {
        var path = _temp.Folder.File(SettingsStore.FileName);
        File.WriteAllText(path, "{ not json");
        var log = new MemoryLogSink();

        var store = new SettingsStore(_temp.Folder, new DebugLog(log));
        Assert.NotNull(store.Damage);
        Assert.True(log.Contains("cannot be read"));
        // Opening reports the damage but leaves the file as it was.
        Assert.Equal("{ not json", File.ReadAllText(path));

        store.SetInt("a", 1);
        store.Save();
        Assert.Equal("{ not json", File.ReadAllText(path + ".damaged"));
        // The new file is readable again, while the broken text stays beside it.
        Assert.Equal(1, new SettingsStore(_temp.Folder).GetInt("a"));
    }
}
