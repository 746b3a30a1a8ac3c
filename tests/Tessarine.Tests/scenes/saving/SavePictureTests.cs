/*
 * Takes real saves with screenshots switched on and checks the picture that ends up next to the
 * slot file. Each test boots the save system with a JSON settings fragment, starts a save, waits
 * for it to finish, then decodes the slot's .jpg to check its size, its pixels or its absence.
 * PictureSaves stands in as the save system so that a test can hook the moment of capture and look
 * at menus while the picture is being taken. The boot has to come first, because the camera, menus
 * and save system that the tests alter exist only after it.
 */
namespace Tessarine.Tests;

/// <summary>The picture a save takes: when, its file and size, the menus left out of it, and saves without one.</summary>
public sealed class SavePictureTests : SaveTest
{
    /// <summary>
    /// The three menus separate the two conditions for hiding: Hud has the blueprint source and the
    /// flag, Map has the source without the flag, and Drawn has the flag but names no source.
    /// </summary>
    private const string CanvasMenus = "{ \"id\": 0, \"title\": \"Hud\", \"menuSource\": \"VeyraUiBlueprint\", \"hideDuringSaveScreenshots\": true }, "
        + "{ \"id\": 1, \"title\": \"Map\", \"menuSource\": \"VeyraUiBlueprint\", \"hideDuringSaveScreenshots\": false }, { \"id\": 2, \"title\": \"Drawn\", \"hideDuringSaveScreenshots\": true }";

    public SavePictureTests() : base(typeof(PictureSaves)) { }

    /// <summary>
    /// Gives null when the slot has no .jpg, so a test can assert that no picture was written
    /// without catching an exception.
    /// </summary>
    private static Picture? PictureOf(int saveID, int profileID = 0) =>
        File.Exists(SlotFile(saveID, profileID, ".jpg")) ? Picture.DecodeRgb(File.ReadAllBytes(SlotFile(saveID, profileID, ".jpg"))) : null;

    [Fact]
    public void A_picture_is_written_beside_the_slot_after_it_at_the_screenshot_size()
    {
        BootSaves("\"saveScreenshots\": \"Always\", \"useProfiles\": true");
        Options.SetActiveProfileID(1);
        Options.LoadPrefs();
        SaveSystem.SaveFileHandler = new RecordingStore();
        Settle();

        SaveAndWait(() => SaveSystem.SaveGame(3));

        // The order matters as well as the calls: the slot is stored first and its picture second.
        Assert.Equal(new[] { "store.Save 3", "store.SaveScreenshot 3" }, Rec.calls);
        Assert.EndsWith("Game_3_1.jpg", SlotFile(3, 1, ".jpg"));
        var picture = PictureOf(3, 1)!;
        Assert.Equal((Saves.ScreenshotWidth, Saves.ScreenshotHeight), (picture.width, picture.height));
        Assert.Equal((1280, 720), (picture.width, picture.height));
        // The same picture is fetched twice, by save ID 3 and then by place 0 in the found list.
        Assert.Equal((1280, 720), (SaveSystem.GetSaveSlotScreenshot(0, 3, true)!.width, SaveSystem.GetSaveSlotScreenshot(0, 0, false)!.height));
    }

    [Fact]
    public void A_resolution_factor_scales_the_whole_playable_area()
    {
        BootSaves("\"saveScreenshots\": \"Always\", \"screenshotResolutionFactor\": 0.5");
        Screen.SetSafeAreaInset(100, 0, 0, 40);
        ZazoDizorid.mainCamera!.RecalculateRects();

        SaveAndWait(() => SaveSystem.SaveGame(1));

        var picture = PictureOf(1)!;
        // The left inset of 100 and the other of 40 come off before scaling: (1280 - 100) * 0.5 =
        // 590 and (720 - 40) * 0.5 = 340.
        Assert.Equal((590, 340), (picture.width, picture.height));
        Assert.Equal((590, 340), (Saves.ScreenshotWidth, Saves.ScreenshotHeight));
    }

    [Fact]
    public void Canvas_menus_marked_to_be_left_out_are_hidden_for_the_picture_frame_only()
    {
        BootSaves("\"saveScreenshots\": \"Always\"", menus: CanvasMenus, persistentStandIns: typeof(PictureSaves));
        var menus = ZazoDizorid.playerMenus!.GetMenus();
        foreach (var menu in menus) menu.runtimeCanvas = new SceneNode(menu.title + " Canvas");
        // The probe only notes the state; the comparison waits until the save is over, so the
        // single entry also proves that one capture took place.
        var seen = new List<string>();
        ((PictureSaves)Saves).atCapture = () => seen.Add(string.Join(" ", menus.Select(m => m.title + ":" + m.runtimeCanvas!.activeSelf)) + " taking:" + Saves.IsTakingSaveScreenshot);

        SaveAndWait(() => SaveSystem.SaveGame(1));

        Assert.Equal(new[] { "Hud:False Map:True Drawn:True taking:True" }, seen);
        Assert.All(menus, menu => Assert.True(menu.runtimeCanvas!.activeSelf));
        Assert.False(Saves.isTakingSaveScreenshot);
        // One more frame shows that the canvases stay on after the save has ended.
        Step();
        Assert.All(menus, menu => Assert.True(menu.runtimeCanvas!.activeSelf));
    }

    [Fact]
    public void Except_when_autosaving_the_autosave_has_no_picture()
    {
        BootSaves("\"saveScreenshots\": \"ExceptWhenAutosaving\"");

        SaveAndWait(() => Saves.SaveAutoSave());
        SaveAndWait(() => SaveSystem.SaveGame(2));

        Assert.Null(PictureOf(0));
        Assert.NotNull(PictureOf(2));
        Assert.Null(Saves.GetSaveFile(0)!.screenShot);
    }

    [Fact]
    public void Without_a_main_camera_the_save_warns_and_completes_without_a_picture()
    {
        BootSaves("\"saveScreenshots\": \"Always\"");
        // The camera goes after boot, so it is the save itself that finds it missing.
        World.DestroyNow(ZazoDizorid.mainCamera);

        SaveAndWait(() => SaveSystem.SaveGame(1));

        Assert.Equal(new[] { "save before 1", "save after 1" }, events);
        Assert.Equal(new[] { "Cannot take screenshot - no main Camera found!" }, Warnings());
        Assert.Null(PictureOf(1));
        Assert.True(File.Exists(SlotFile(1)));
    }

    [Theory]
    [InlineData(false, 0x33, 0x66, 0x99)]
    [InlineData(true, 8, 34, 81)]
    public void With_linear_colour_the_picture_is_converted_from_gamma(bool linear, int r, int g, int b)
    {
        BootSaves("\"saveScreenshots\": \"Always\"" + (linear ? ", \"linearColorTextures\": true" : ""));

        SaveAndWait(() => SaveSystem.SaveGame(1));

        // The linear row is the sRGB curve applied to the plain one: 0x33 is 0.2, which becomes
        // about 0.033, or 8 of 255. The margin of 3 allows for JPEG loss.
        var pixel = PictureOf(1)!.GetPixel(10, 10);
        Assert.InRange(pixel.r * 255f, r - 3, r + 3);
        Assert.InRange(pixel.g * 255f, g - 3, g + 3);
        Assert.InRange(pixel.b * 255f, b - 3, b + 3);
    }
}

/// <summary>A real save system that runs a probe as it takes the picture.</summary>
public sealed class PictureSaves : SaveSystem
{
    [NotContent] public System.Action? atCapture;

    public override Picture? GetScreenshotTexture()
    {
        // Runs before the base call, so the probe sees the scene as the picture will.
        atCapture?.Invoke();
        return base.GetScreenshotTexture();
    }
}
