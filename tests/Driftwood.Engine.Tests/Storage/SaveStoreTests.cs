/*
 * Tests SaveStore for each kind of value it holds, for its file handling and for the names it
 * accepts, followed by text rules that it shares with Preferences. Most tests fill one handle,
 * save it, and read with a second handle on the same folder, so the answer comes from the file.
 * Tests over all kinds use three parallel arrays: Kinds adds and reads a value, Stored is what
 * should come back, and Defaults is what a failed read gives.
 */
using System.Numerics;
using Driftwood.Engine.Diagnostics;
using Driftwood.Engine.Storage;

namespace Driftwood.Engine.Tests.Storage;

public sealed class SaveStoreTests
{
    /// <summary>
    /// Handles opened on one folder share the file but not the values they hold.
    /// </summary>
    private static SaveStore Open(TempFolder dir) => new("PlayerSave", dir.Path, dir.Log);

    /// <summary>One value of each kind the store holds, with how to add it and read it back.</summary>
    public sealed record Kind(string Name, Action<SaveStore, string> Add, Func<SaveStore, string, object> Get)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// The repeated Dock and the non-ASCII name show that order, duplicates and text all survive.
    /// </summary>
    private static readonly List<string> Buildings = ["Dock", "Tower", "Dock", "中文"];

    /// <summary>
    /// The position in this array links a kind to its entries in Defaults and Stored, so all three
    /// must change together. Each getter passes a default that differs from the value added. Lists
    /// are joined into one string, so the result compares as a single object: Dock|Tower|Dock|中文.
    /// </summary>
    private static readonly Kind[] Kinds =
    [
        new("float", (s, k) => s.Add(k, 0.1f), (s, k) => s.GetFloat(k, -9f)),
        new("int", (s, k) => s.Add(k, -42), (s, k) => s.GetInt(k, -9)),
        new("bool", (s, k) => s.Add(k, true), (s, k) => s.GetBool(k, false)),
        new("vector3", (s, k) => s.Add(k, new Vector3(1.5f, -0.25f, 1e-7f)), (s, k) => s.GetVector3(k, new Vector3(-9))),
        new("strings", (s, k) => s.Add(k, Buildings), (s, k) => string.Join("|", s.GetObject(k, ["default"]))),
    ];

    /// <summary>
    /// What each getter above returns when the key is missing or holds another type, in the order
    /// of Kinds.
    /// </summary>
    private static readonly object[] Defaults = [-9f, -9, false, new Vector3(-9), "default"];

    /// <summary>
    /// What each getter returns after its own Add, in the order of Kinds.
    /// </summary>
    private static readonly object[] Stored = [0.1f, -42, true, new Vector3(1.5f, -0.25f, 1e-7f), "Dock|Tower|Dock|中文"];

    /// <summary>
    /// Cases are passed as plain indexes into Kinds; a sixth kind needs its index added here.
    /// </summary>
    public static TheoryData<int> KindIndexes() => new() { 0, 1, 2, 3, 4 };

    public static TheoryData<int, int> MismatchedKinds()
    {
        var data = new TheoryData<int, int>();
        // Each ordered pair of different kinds: 5 × 4 = 20 cases. Both directions matter, since
        // int read as float and float read as int are separate lookups.
        for (var stored = 0; stored < Kinds.Length; stored++)
            for (var asked = 0; asked < Kinds.Length; asked++)
                if (stored != asked) data.Add(stored, asked);
        return data;
    }

    [Theory]
    [MemberData(nameof(KindIndexes))]
    public void Every_kind_survives_save_and_load_in_a_new_handle(int kind)
    {
        using var dir = new TempFolder();
        var writer = Open(dir);
        Kinds[kind].Add(writer, "key");
        Assert.True(writer.Save());

        var reader = Open(dir);
        Assert.True(reader.FileExists());
        Assert.True(reader.Load());
        Assert.Equal(Stored[kind], Kinds[kind].Get(reader, "key"));
        // A key that was not stored must give the default, which shows that the line above did
        // read a real value.
        Assert.Equal(Defaults[kind], Kinds[kind].Get(reader, "other key"));
        Assert.Equal(0, dir.Log.ErrorCount);
    }

    [Theory]
    [MemberData(nameof(MismatchedKinds))]
    public void Get_of_another_type_returns_the_default_before_and_after_the_file(int stored, int asked)
    {
        using var dir = new TempFolder();
        var store = Open(dir);
        Kinds[stored].Add(store, "key");
        // Checked in memory first and again after the reload below, so neither the handle nor the
        // file format may blur types.
        Assert.Equal(Defaults[asked], Kinds[asked].Get(store, "key"));

        store.Save();
        var reader = Open(dir);
        reader.Load();
        Assert.Equal(Defaults[asked], Kinds[asked].Get(reader, "key"));
    }

    [Fact]
    public void Full_player_save_round_trips_every_key_exactly()
    {
        using var dir = new TempFolder();
        var store = Open(dir);
        store.Add("HealthValue", 0.75f);
        // A stored zero with a non-zero default when read: 0 must come back, not 100. Rod does the
        // same with false against true.
        store.Add("Health", 0f);
        store.Add("Axe", true);
        store.Add("AxeLvl", 2);
        store.Add("Rod", false);
        store.Add("PlayerPosition", new Vector3(3.25f, 2f, -1.125f));
        store.Add("Wood", 3);
        store.Add("SaveBuildingsRaft", Buildings);
        store.Add("DockProgress", 12);
        store.Add("DockLoadAfterSave", true);
        store.Save();

        var reader = Open(dir);
        Assert.True(reader.Load());
        // Ten adds under ten different names, so nothing was merged or lost.
        Assert.Equal(10, reader.Count);
        Assert.Equal(0.75f, reader.GetFloat("HealthValue"));
        Assert.Equal(0f, reader.GetFloat("Health", 100f));
        Assert.True(reader.GetBool("Axe"));
        Assert.Equal(2, reader.GetInt("AxeLvl"));
        Assert.False(reader.GetBool("Rod", true));
        Assert.Equal(new Vector3(3.25f, 2f, -1.125f), reader.GetVector3("PlayerPosition"));
        Assert.Equal(3, reader.GetInt("Wood"));
        Assert.Equal(Buildings, reader.GetObject("SaveBuildingsRaft", []));
        Assert.Equal(12, reader.GetInt("DockProgress"));
        Assert.True(reader.GetBool("DockLoadAfterSave"));
        // A raft file read by an island hub: the island list is absent, the default comes back.
        Assert.Empty(reader.GetObject("SaveBuildingsIsland", []));
    }

    [Fact]
    public void Add_replaces_an_existing_key_even_of_another_type()
    {
        using var dir = new TempFolder();
        var store = Open(dir);
        store.Add("Wood", 7);
        store.Add("Wood", 3);
        store.Add("Axe", 1);
        store.Add("Axe", true);
        store.Save();

        var reader = Open(dir);
        reader.Load();
        // Four adds but two keys: the later value takes the place of the earlier one, whatever its
        // type.
        Assert.Equal(2, reader.Count);
        Assert.Equal(3, reader.GetInt("Wood"));
        Assert.True(reader.GetBool("Axe"));
        // Axe now holds a bool, so the earlier int 1 must not show through.
        Assert.Equal(0, reader.GetInt("Axe"));
    }

    [Fact]
    public void String_lists_are_copied_in_and_out()
    {
        using var dir = new TempFolder();
        var store = Open(dir);
        var buildings = new List<string> { "Dock" };
        store.Add("SaveBuildingsRaft", buildings);
        // Changes the caller's list after the add; the store must not see it, or a later save
        // would write data that was never added.
        buildings.Add("added after the add");

        var read = store.GetObject("SaveBuildingsRaft", []);
        // Changes the returned list; the second read below must still give Dock alone.
        read.Add("added by the reader");

        Assert.Equal(["Dock"], store.GetObject("SaveBuildingsRaft", []));
    }

    [Fact]
    public void Release_values_keeps_the_handle_usable_and_later_adds_start_from_nothing()
    {
        using var dir = new TempFolder();
        var store = Open(dir);
        store.Add("Wood", 7);
        store.Add("Stone", 4);
        store.Save();

        Assert.True(store.Load());
        // Drops the values from memory only; the file keeps Wood and Stone until the next save.
        store.ReleaseValues();
        Assert.Equal(-1, store.GetInt("Wood", -1));
        store.Add("Iron", 1);
        // A save writes what the handle holds and does not merge with the file, so Wood and Stone
        // disappear from disk and Iron alone remains.
        store.Save();

        var reader = Open(dir);
        reader.Load();
        Assert.Equal(1, reader.Count);
        Assert.Equal(1, reader.GetInt("Iron"));
        Assert.False(reader.HasKey("Wood"));
    }

    [Fact]
    public void Load_replaces_what_the_handle_held()
    {
        using var dir = new TempFolder();
        var writer = Open(dir);
        writer.Add("Wood", 3);
        writer.Save();

        var store = Open(dir);
        // One key that the file also has and one that it lacks. Load must overwrite the first, 99
        // becoming 3, and remove the second.
        store.Add("Wood", 99);
        store.Add("Leaf", 5);
        Assert.True(store.Load());

        Assert.Equal(3, store.GetInt("Wood"));
        Assert.False(store.HasKey("Leaf"));
    }

    [Fact]
    public void Missing_file_load_is_false_and_the_handle_keeps_its_values()
    {
        using var dir = new TempFolder();
        var store = Open(dir);
        store.Add("Wood", 3);

        Assert.False(store.FileExists());
        // A failed load for want of a file leaves the handle as it was, unlike a successful one,
        // which replaces everything. It also logs no error, since a first start has no save yet.
        Assert.False(store.Load());

        Assert.Equal(3, store.GetInt("Wood"));
        Assert.Equal(0, dir.Log.ErrorCount);
        Assert.Empty(dir.FileNames());
    }

    [Fact]
    public void Delete_removes_the_file_but_not_the_held_values_and_a_missing_file_is_no_error()
    {
        using var dir = new TempFolder();
        var store = Open(dir);
        store.Add("Wood", 3);
        store.Save();

        store.Delete();
        Assert.False(store.FileExists());
        Assert.Empty(dir.FileNames());
        // Delete acts on the file alone, so a later save from this handle could write the value
        // again.
        Assert.Equal(3, store.GetInt("Wood"));

        // The first repeat finds no file, and the next call not even a folder; both must pass
        // without an error in the log.
        store.Delete();
        new SaveStore("PlayerSave", dir.File("no such folder"), dir.Log).Delete();
        Assert.Equal(0, dir.Log.ErrorCount);
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("..")]
    [InlineData("")]
    public void Name_that_is_not_a_plain_file_name_is_refused_and_touches_no_file(string name)
    {
        using var dir = new TempFolder();
        // The store gets a subfolder, so that a name such as ../escape would land in the outer
        // folder, where the listing below would show it.
        var inner = Path.Combine(dir.Path, "data");
        Directory.CreateDirectory(inner);
        var store = new SaveStore(name, inner, dir.Log);
        // Adding still works on a refused name, so Save has something to write and must decline
        // because of the name.
        store.Add("Wood", 3);

        Assert.False(store.Save());
        Assert.False(store.Load());
        Assert.False(store.FileExists());
        store.Delete();

        // No path is formed at all for a refused name. The outer folder still holds only "data",
        // and "data" is empty.
        Assert.Null(store.FilePath);
        Assert.Equal(new[] { "data" }, dir.FileNames());
        Assert.Empty(Directory.GetFileSystemEntries(inner));
        Assert.True(dir.Log.Contains("not a plain file name", LogLevel.Error));
    }
}

/// <summary>
/// Covers the text that the stores accept and when Preferences counts as changed. Null list entries
/// become empty strings, while text with half a surrogate pair is refused when it is set, so that a
/// file never receives text it could not give back.
/// </summary>
public sealed class StoreTextTests
{
    [Fact]
    public void Null_in_a_string_list_is_stored_as_the_empty_string_and_reads_back_so()
    {
        using var dir = new TempFolder();
        var store = new SaveStore("PlayerSave", dir.Path, dir.Log);
        store.Add("SaveBuildingsRaft", new List<string> { "Dock", null!, "" });
        // Null turns into the empty string at the add, so the handle and the reloaded file agree.
        Assert.Equal(new[] { "Dock", "", "" }, store.GetObject("SaveBuildingsRaft", []));
        Assert.True(store.Save());

        var again = new SaveStore("PlayerSave", dir.Path, dir.Log);
        Assert.True(again.Load());
        Assert.Equal(new[] { "Dock", "", "" }, again.GetObject("SaveBuildingsRaft", []));
        Assert.Equal(0, dir.Log.ErrorCount);
    }

    // Written with '#' for a lone high and '%' for a lone low surrogate: a test case's own text cannot carry one.
    [Theory]
    [InlineData("key", "a#b")]
    [InlineData("k%", "fine")]
    [InlineData("key", "%#")]
    public void Text_with_a_lone_surrogate_is_refused_at_the_set_so_what_is_stored_always_reads_back(string keyPattern, string textPattern)
    {
        // Turns the marks into real lone surrogates: a#b becomes a, U+D800, b. In %# the low half
        // comes before the high one, so the two do not form a valid pair either.
        static string Lone(string s) => s.Replace("#", "\ud800").Replace("%", "\udc00");
        var key = Lone(keyPattern);
        var text = Lone(textPattern);
        using var dir = new TempFolder();
        var prefs = new Preferences(dir.File("prefs.json"), dir.Log);
        // A good value beside the bad one shows that the refusal costs only the bad entry.
        prefs.SetString("Good", "ok");
        prefs.SetString(key, text);
        var store = new SaveStore("PlayerSave", dir.Path, dir.Log);
        store.Add("Good", ["ok"]);
        store.Add(key, [text]);

        Assert.False(prefs.HasKey(key));
        Assert.False(store.HasKey(key));
        // One error from each store. The count is still 2 at the end, so saving and reloading must
        // add none.
        Assert.Equal(2, dir.Log.ErrorCount);
        prefs.Save();
        Assert.True(store.Save());
        var prefsAgain = new Preferences(dir.File("prefs.json"), dir.Log);
        prefsAgain.Load();
        var storeAgain = new SaveStore("PlayerSave", dir.Path, dir.Log);
        Assert.True(storeAgain.Load());
        Assert.Equal("ok", prefsAgain.GetString("Good"));
        Assert.Equal(new[] { "ok" }, storeAgain.GetObject("Good", []));
        Assert.Equal(2, dir.Log.ErrorCount);
    }

    [Fact]
    public void Preferences_are_dirty_only_after_a_real_change_and_clean_once_written()
    {
        using var dir = new TempFolder();
        var prefs = new Preferences(dir.File("prefs.json"), dir.Log);
        Assert.False(prefs.Dirty);
        prefs.SetInt("Gold", 5);
        Assert.True(prefs.Dirty);
        prefs.Save();
        Assert.False(prefs.Dirty);
        // Setting the value already held and deleting a key that is not there change nothing, so
        // no new write is due.
        prefs.SetInt("Gold", 5);
        prefs.DeleteKey("absent");
        Assert.False(prefs.Dirty);
        prefs.DeleteKey("Gold");
        Assert.True(prefs.Dirty);
    }
}
