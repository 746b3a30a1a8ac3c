/*
 * Checks that each kind of option change reports a linked global and writes the linked values to
 * both the active and the stored record, and that a static reset drops what Options holds. Change
 * turns a text from Changes into one call, so a new kind needs an entry in both.
 */
namespace Tessarine.Tests;

public sealed class OptionsChangeChecks : OptionsTest
{
    public static TheoryData<string> Changes => new() { "subtitles", "language", "voice language", "music volume", "effects volume" };

    private static void Change(string change)
    {
        switch (change)
        {
            case "subtitles": Options.SetSubtitles(true); break;
            case "language": Options.SetLanguage(1); break;
            case "voice language": Options.SetVoiceLanguage(1); break;
            case "music volume": Options.SetMusicVolume(0.2f); break;
            // A text without a case of its own also lands here.
            default: ZazoDizorid.options!.SetVolume(SoundType.SFX, 0.2f); break;
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_option_change_downloads_the_globals_and_stores_the_options_linked_values(string change)
    {
        BootOptions(WithoutProfiles, speechFields: TwoLanguages + ", \"separateVoiceAndTextLanguages\": true", variablesFields: LinkedVariables);
        var globals = ZazoDizorid.runtimeVariables!.globalVars;
        globals[0].val = 7;
        TakeHeard("");

        Change(change);

        // The event comes for globals[1] alone, while the 7 set on globals[0] must turn up in
        // "5:7".
        Assert.Equal(new GVar?[] { globals[1] }, TakeHeard("OnDownloadVariable").Select(h => h.Args[0]));
        Assert.Equal(("5:7", "5:7"), (Active.linkedVariables, Stored(0)!.linkedVariables));
    }

    private sealed class OtherStore : OptionsFileHandler_PrefStore { }

    [Fact]
    public void A_reset_forgets_the_loaded_record_and_the_store_override()
    {
        BootOptions(WithoutProfiles);
        Options.OptionsFileHandler = new OtherStore();
        Assert.NotNull(Options.optionsData);
        Assert.IsType<OtherStore>(Options.OptionsFileHandler);

        Statics.ResetAll();

        Assert.Null(Options.optionsData);
        // IsType demands the exact type, so the subclass OtherStore would not pass here.
        Assert.IsType<OptionsFileHandler_PrefStore>(Options.OptionsFileHandler);
    }
}
