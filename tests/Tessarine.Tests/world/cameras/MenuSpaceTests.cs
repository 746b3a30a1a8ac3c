/*
 * Uses a 1000 × 500 screen with a band of 40 pixels left out, so the safe area is 1000 × 460, and
 * derives the expected corners and fractions from these sizes.
 */
namespace Tessarine.Tests;

/// <summary>The main camera's two conversions menus use: the picture's corner from the top, and a pointer as fractions of the safe area.</summary>
public sealed class MenuSpaceTests : TessarineTest
{
    public MenuSpaceTests()
    {
        OpenHost();
        Test.NewScene();
        Backend.Resize(1000, 500);
        Step();
        Screen.SetSafeAreaInset(0, 0, 0, 40);
    }

    [Fact]
    public void The_game_view_starts_below_the_left_out_band_and_inside_the_bars()
    {
        var camera = Build.Add<MainCamera>("Camera");
        camera.RecalculateRects();
        Assert.Equal(new Vector2(0, 40), camera.GetMainGameViewOffset());

        // The bars take a tenth of the safe area: 46 of its 460 pixels of height, or 100 of its
        // width.
        camera.borderWidth = 0.1f;
        camera.borderOrientation = MenuOrientation.Horizontal;
        Assert.Equal(new Vector2(0, 40 + 46), camera.GetMainGameViewOffset());
        camera.borderOrientation = MenuOrientation.Vertical;
        Assert.Equal(new Vector2(100, 40), camera.GetMainGameViewOffset());
    }

    [Fact]
    public void A_pointer_in_menu_space_is_its_place_in_the_safe_area_as_fractions()
    {
        // Without a main camera the band is not taken off, giving 270/460; with one it is, giving
        // (270 - 40)/460 = 0.5.
        Assert.Equal(new Vector2(0.5f, 270f / 460f), MainCamera.ConvertToMenuSpace(new Vector2(500, 270)));

        var camera = Build.Add<MainCamera>("Camera");
        camera.RecalculateRects();
        ZazoDizorid.mainCamera = camera;
        Assert.Equal(new Vector2(0.5f, 0.5f), MainCamera.ConvertToMenuSpace(new Vector2(500, 270)));
    }
}
