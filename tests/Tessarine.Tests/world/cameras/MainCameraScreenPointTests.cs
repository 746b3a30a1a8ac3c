namespace Tessarine.Tests;

/// <summary>Which share of a split screen a pointer falls in.</summary>
public sealed class MainCameraScreenPointTests : CameraTest
{
    /// <summary>The test screen is 1280 × 720; a horizontal split puts the main camera on the top half (y up).</summary>
    [Theory]
    [InlineData(false, 10f, 10f, true)]
    [InlineData(false, 1270f, 710f, true)]
    [InlineData(false, -50f, 900f, true)]
    [InlineData(true, 640f, 600f, true)]
    [InlineData(true, 640f, 360f, true)]
    [InlineData(true, 640f, 359f, false)]
    [InlineData(true, 10f, 10f, false)]
    [InlineData(true, 640f, 720f, false)]
    public void A_point_is_in_the_camera_anywhere_unless_split_and_then_only_in_its_viewport(bool split, float x, float y, bool expected)
    {
        BootWith("");
        if (split)
        {
            Main.isSplitScreen = true;
            Main.splitOrientation = CameraSplitOrientation.Horizontal;
            Main.isTopLeftSplit = true;
            Main.Camera!.rect = new Rect(0f, 0.5f, 1f, 0.5f);
        }

        Assert.Equal(expected, Main.IsPointInCamera(new Vector2(x, y)));
    }
}
