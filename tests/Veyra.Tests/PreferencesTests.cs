/*
 * Checks how the preference store is saved and loaded: restarts, interrupted writes, corrupt files
 * and how often it writes. Changes stay in memory until a frame step or the closing of the host
 * writes them out. Tests that look at the saved state close the host and call ResetEngine, so that
 * the next read loads the file again. Problems() supplies the warnings and errors logged on the
 * way.
 */
namespace Veyra.Tests;

public sealed class PreferencesTests : VeyraTestBase
{
    private string PreferencesFile => Path.Combine(DataDir, Preferences.FileName);

    [Fact]
    public void The_store_survives_a_restart()
    {
        OpenHost();
        Preferences.SetInt("level", 3);
        // The quotes inside the value must be escaped in the file and restored on loading.
        Preferences.SetString("name", "Ann \"the brave\"");
        Preferences.SetFloat("volume", 0.1f);
        Step();
        CloseHost();

        ResetEngine();
        OpenHost();

        Assert.Equal(3, Preferences.GetInt("level"));
        Assert.Equal("Ann \"the brave\"", Preferences.GetString("name"));
        Assert.Equal(0.1f, Preferences.GetFloat("volume"));
        // "name" holds a string, so reading it as an int gives the default of 0 and neither
        // converts nor throws.
        Assert.Equal(0, Preferences.GetInt("name"));
        Assert.Equal(-1, Preferences.GetInt("missing", -1));
    }

    [Theory]
    [InlineData(AtomicWriteFault.PartWayThroughTemporary)]
    [InlineData(AtomicWriteFault.AfterTemporary)]
    public void A_write_interrupted_before_the_rename_leaves_the_previous_file_whole(AtomicWriteFault fault)
    {
        OpenHost();
        Preferences.SetInt("level", 1);
        Step();
        string before = File.ReadAllText(PreferencesFile);

        Preferences.SetInt("level", 2);
        // Nothing here clears the fault, yet the value has to be on disk before the reset below,
        // so it must not block the writes that follow.
        AtomicFile.SimulateFault = fault;
        Step();

        Assert.Equal(before, File.ReadAllText(PreferencesFile));
        Assert.Contains(Problems(), e => e.level == LogLevel.Error && e.message.Contains(Preferences.FileName));
        // The failed write leaves the new value in memory, which is what allows a later frame to
        // save it.
        Assert.Equal(2, Preferences.GetInt("level"));

        // Nothing is lost: the next frame writes again.
        Step();
        CloseHost();
        ResetEngine();
        Assert.Equal(2, Preferences.GetInt("level"));
    }

    [Fact]
    public void A_corrupt_file_is_set_aside_with_a_warning_and_the_store_starts_empty()
    {
        const string garbage = "{ \"level\": { \"int\": 3 }, oops";
        File.WriteAllText(PreferencesFile, garbage);
        OpenHost();

        Assert.False(Preferences.HasKey("level"));
        Assert.Equal(garbage, File.ReadAllText(PreferencesFile + ".corrupt"));
        // The bad file is moved and not copied, which leaves its name free for the next save.
        Assert.False(File.Exists(PreferencesFile));
        var warning = Assert.Single(Problems());
        Assert.Equal(LogLevel.Warning, warning.level);
        Assert.Contains(".corrupt", warning.message);

        // A second bad file does not replace the first one set aside.
        Preferences.SetInt("level", 4);
        CloseHost();
        // This is valid JSON, but its root is an array and not an object, so it counts as corrupt
        // too.
        File.WriteAllText(PreferencesFile, "[1, 2]");
        ResetEngine();
        Assert.Equal(0, Preferences.GetInt("level"));
        Assert.Equal(garbage, File.ReadAllText(PreferencesFile + ".corrupt"));
        // With ".corrupt" taken, the second bad file gets a numbered name.
        Assert.Equal("[1, 2]", File.ReadAllText(PreferencesFile + ".corrupt1"));
    }

    /// <summary>
    /// An entry must be an object with one known type name and a value of that type. The cases
    /// break this with a bare number, a wrong or null value, a fraction for an int, an unknown type
    /// and two types at once.
    /// </summary>
    public static TheoryData<string> BadEntries => new()
    {
        """{ "a": 3 }""",
        """{ "a": { "int": "three" } }""",
        """{ "a": { "int": 3.5 } }""",
        """{ "a": { "int": null } }""",
        """{ "a": { "float": "fast" } }""",
        """{ "a": { "colour": "red" } }""",
        """{ "a": { "int": 1, "string": "x" } }""",
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void A_file_with_a_bad_entry_counts_as_corrupt(string text)
    {
        File.WriteAllText(PreferencesFile, text);
        OpenHost();

        Assert.False(Preferences.HasKey("a"));
        Assert.Equal(text, File.ReadAllText(PreferencesFile + ".corrupt"));
        Assert.Equal(LogLevel.Warning, Assert.Single(Problems()).level);
    }

    [Fact]
    public void Writes_reach_the_file_at_most_once_per_frame_and_only_after_a_change()
    {
        OpenHost();
        Test.NewScene();
        var hand = TestScenes.Add<Recorder>("Hand");
        int frame = 0;
        hand.onUpdate = _ =>
        {
            frame++;
            if (frame > 2) return;
            // Five changes in one frame must share a single write. Frame 1 stores 1 and frame 2
            // stores 2, so both frames bring real changes; later frames set nothing.
            for (int i = 0; i < 5; i++) Preferences.SetInt("key" + i, frame);
        };

        Step();
        Assert.Equal(1, Preferences.FileWrites);
        Step();
        Assert.Equal(2, Preferences.FileWrites);
        Step(3);
        Assert.Equal(2, Preferences.FileWrites);

        // key0 already holds 2 from the second frame, so setting it again is no change and causes
        // no write.
        Preferences.SetInt("key0", 2);
        Step();
        Assert.Equal(2, Preferences.FileWrites);
    }
}
