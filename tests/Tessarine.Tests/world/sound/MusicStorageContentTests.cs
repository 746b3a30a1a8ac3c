/*
 * Checks that loading settings fails when a music or ambience track list repeats an ID, with a
 * message that pinpoints the mistake.
 */
namespace Tessarine.Tests;

public sealed class MusicStorageContentTests : TessarineTest
{
    [Theory]
    [InlineData("musicStorages", "[ { \"ID\": 0 }, { \"ID\": 2 }, { \"ID\": 2 } ]", 2)]
    [InlineData("ambienceStorages", "[ { \"ID\": 4 }, { \"ID\": 4 } ]", 4)]
    public void Settings_whose_track_list_repeats_an_ID_do_not_load(string list, string tracks, int id)
    {
        WriteContent("managers/Settings.json", "{ \"kind\": \"SettingsManager\", \"playerSwitching\": \"DoNotAllow\", \"" + list + "\": " + tracks + " }");
        OpenHostWithContent();

        // The error names the file, object, field and repeated ID, so the whole text is compared;
        // the unique ID 0 goes unmentioned.
        var error = Assert.Throws<ContentLoadError>(() => Assets.Load("managers/Settings.json"));

        Assert.Equal($"managers/Settings.json: object 'Settings', field '{list}': two tracks have the ID {id}; each needs its own", error.Message);
    }
}
