/*
 * Checks that preferences come back from disk unchanged and keep their types apart. Most tests
 * write through one instance, save, and read through a second one from Reopen, so a value that
 * lived only in memory cannot pass. The later tests cover reads that don't match the stored type:
 * they give the default and log the key once, until the key is set again.
 */
using Driftwood.Engine.Diagnostics;
using Driftwood.Engine.Storage;

namespace Driftwood.Engine.Tests.Storage;

public sealed class PreferencesTests
{
    private static Preferences Reopen(TempFolder dir)
    {
        var prefs = new Preferences(dir.File("prefs.json"), dir.Log);
        prefs.Load();
        return prefs;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void Int_survives_save_and_load(int value)
    {
        using var dir = new TempFolder();
        var prefs = new Preferences(dir.File("prefs.json"), dir.Log);
        prefs.SetInt("Level", value);
        prefs.Save();

        var again = Reopen(dir);
        Assert.True(again.HasKey("Level"));
        // The default is none of the tested values, so a lost key cannot look like a success.
        Assert.Equal(value, again.GetInt("Level", 12345));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(-0f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.Epsilon)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Float_survives_save_and_load_bit_for_bit(float value)
    {
        using var dir = new TempFolder();
        var prefs = new Preferences(dir.File("prefs.json"), dir.Log);
        prefs.SetFloat("volume", value);
        prefs.Save();

        // Compared as bits, because -0f == 0f is true and NaN == NaN is false. The default 7f is
        // not among the cases.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(Reopen(dir).GetFloat("volume", 7f)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("中文 名字")]
    [InlineData("quote \" backslash \\ newline \n tab \t")]
    [InlineData("{\"version\":1}")]
    public void String_survives_save_and_load(string value)
    {
        using var dir = new TempFolder();
        var prefs = new Preferences(dir.File("prefs.json"), dir.Log);
        prefs.SetString("name", value);
        prefs.Save();

        // The default differs from the empty string, so an empty value that was stored is told
        // apart from a missing one.
        Assert.Equal(value, Reopen(dir).GetString("name", "absent"));
    }

    [Fact]
    public void Get_of_another_type_returns_the_default_also_after_load()
    {
        using var dir = new TempFolder();
        var prefs = new Preferences(dir.File("prefs.json"), dir.Log);
        prefs.SetInt("i", 5);
        prefs.SetFloat("f", 2.5f);
        prefs.SetString("s", "x");
        prefs.Save();

        // The same reads run on the instance that wrote and on a reopened one: the type has to
        // survive on disk as well as in memory.
        foreach (var p in new[] { prefs, Reopen(dir) })
        {
            Assert.Equal(-1f, p.GetFloat("i", -1f));
            Assert.Equal("d", p.GetString("i", "d"));
            Assert.Equal(-1, p.GetInt("f", -1));
            Assert.Equal(-1, p.GetInt("s", -1));
            Assert.Equal(-1f, p.GetFloat("s", -1f));
            Assert.Equal(-1, p.GetInt("missing", -1));
        }
    }

    [Fact]
    public void Deleted_keys_stay_deleted_on_disk_and_set_replaces_a_key_of_another_type()
    {
        using var dir = new TempFolder();
        var prefs = new Preferences(dir.File("prefs.json"), dir.Log);
        prefs.SetInt("Gold", 40);
        prefs.SetInt("ones", 1);
        prefs.SetInt("Female", 1);
        prefs.Save();
        prefs.DeleteKey("ones");
        // The key held an int before. Setting a string replaces it, so a later int read finds no
        // int and gives 0.
        prefs.SetString("Female", "yes");
        prefs.Save();

        var again = Reopen(dir);
        Assert.False(again.HasKey("ones"));
        Assert.Equal("yes", again.GetString("Female"));
        Assert.Equal(0, again.GetInt("Female"));
        Assert.Equal(40, again.GetInt("Gold"));

        // The deletion reaches the disk only with the save that follows, which the next reopen
        // checks.
        again.DeleteAll();
        again.Save();
        Assert.Empty(Reopen(dir).Snapshot());
    }

    [Fact]
    public void Missing_file_gives_an_empty_store_without_an_error()
    {
        using var dir = new TempFolder();
        var prefs = Reopen(dir);

        Assert.Empty(prefs.Snapshot());
        Assert.Equal(0, dir.Log.ErrorCount);
        // Loading alone must not create the file.
        Assert.Empty(dir.FileNames());
    }

    /// <summary>
    /// "absent" means that the value was dropped on loading, so HasKey is false. In the other rows
    /// the value was loaded, but the read asks for another type and gets that type's default: 0, or
    /// the empty text.
    /// </summary>
    public static TheoryData<string, string, string> Ignored => new()
    {
        // the file's values, the read a game makes, what it reads
        { """{"Level":{"bool":true}}""", "int Level", "absent" },
        { """{"Level":{"vector3":[1,2,3]}}""", "int Level", "absent" },
        { """{"Level":{"strings":["1"]}}""", "int Level", "absent" },
        { """{"Level":{"int":"x"}}""", "int Level", "absent" },
        { """{"Gold":{"string":"12"}}""", "int Gold", "0" },
        { """{"Gold":{"float":12}}""", "int Gold", "0" },
        { """{"Speed":{"int":3}}""", "float Speed", "0" },
        { """{"Name":{"int":3}}""", "text Name", "" },
    };

    [Theory]
    [MemberData(nameof(Ignored))]
    public void A_value_dropped_or_read_as_another_type_is_said_once_with_its_key(string values, string read, string expected)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("prefs.json"), "{\"version\":1,\"values\":" + values + "}");
        var prefs = Reopen(dir);
        var (type, key) = (read.Split(' ')[0], read.Split(' ')[1]);

        // Read as a frame would, again and again.
        string got = "";
        // Three reads, so that a message logged on each read would show up as several entries.
        for (int frame = 0; frame < 3; frame++)
        {
            // HasKey is asked first, as the getters would return the same default for a dropped
            // value as for one of another type.
            got = !prefs.HasKey(key) ? "absent" : type switch
            {
                "int" => prefs.GetInt(key).ToString(System.Globalization.CultureInfo.InvariantCulture),
                "float" => prefs.GetFloat(key).ToString(System.Globalization.CultureInfo.InvariantCulture),
                _ => prefs.GetString(key),
            };
        }

        Assert.Equal(expected, got);
        // Exactly one entry names the key, counting both the load and the three reads.
        Assert.Single(dir.Log.Entries, e => e.Message.Contains($"\"{key}\"", StringComparison.Ordinal));
        // The message must stand out, so nothing may be logged at the Info level.
        Assert.DoesNotContain(dir.Log.Entries, e => e.Level == LogLevel.Info);
    }

    [Fact]
    public void A_key_set_anew_after_a_mismatch_is_reported_again_when_it_mismatches_again()
    {
        using var dir = new TempFolder();
        var prefs = new Preferences(dir.File("prefs.json"), dir.Log);
        prefs.SetString("Gold", "12");
        prefs.GetInt("Gold");
        prefs.GetInt("Gold");
        // Setting the key clears its reported state, so the next mismatch counts as new.
        prefs.SetInt("Gold", 5);
        Assert.Equal(5, prefs.GetInt("Gold"));
        prefs.SetString("Gold", "13");
        prefs.GetInt("Gold");
        // Three reads mismatch, but the second repeats the first with no set in between. That
        // leaves one warning for "12" and one for "13".
        Assert.Equal(2, dir.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("\"Gold\"", StringComparison.Ordinal)));
    }
}
