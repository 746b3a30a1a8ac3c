/*
 * Checks that the configured save file name cannot steer a save out of its folder, at two separate
 * points. Loading the settings content rejects a name with a parent step, separator or wildcard,
 * and the file store checks again, because code can set the prefix without going through the
 * content loader.
 */
namespace Tessarine.Tests;

public sealed class SavePrefixTests : TessarineTest
{
    [Theory]
    [InlineData("../Elsewhere", "\"..\"")]
    [InlineData("saves/Game", "path separator")]
    [InlineData("Game*", "wildcard")]
    [InlineData("Ga?me", "wildcard")]
    public void A_save_file_name_that_is_not_a_plain_file_name_stops_the_content_load(string name, string problem)
    {
        WriteContent("managers/Settings.json", "{ \"kind\": \"SettingsManager\", \"saveFileName\": \"" + name + "\" }");
        OpenHostWithContent();

        var error = Assert.Throws<ContentLoadError>(() => Assets.Load("managers/Settings.json"));

        Assert.StartsWith("managers/Settings.json: object 'Settings', field 'saveFileName': '" + name + "' holds ", error.Message);
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void A_plain_name_loads_and_the_store_refuses_a_prefix_set_in_code_that_would_lead_elsewhere()
    {
        WriteContent("managers/Settings.json", "{ \"kind\": \"SettingsManager\", \"saveFileName\": \"My Game-2\" }");
        OpenHostWithContent();
        Test.NewScene();
        Assert.Equal("My Game-2", ((SettingsManager)Assets.Load("managers/Settings.json")).saveFileName);

        UseSettings(s => s.saveFileName = "../x");
        bool? saved = null;
        new SaveFileHandler_SystemFile().Save(new SaveFile(1, 0, "", "", null, ""), "data", ok => saved = ok);

        // The flag starts as null and Assert.False fails on null, so this also proves that the
        // callback ran before Save returned.
        Assert.False(saved);
        Assert.Null(new SaveFileHandler_SystemFile().GetSaveFile(1, 0));
        // This is where prefix \"../x\" with slot 1 would land: one level above the data folder.
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(DataFolder.Path)!, "x_1.save")));
    }
}
