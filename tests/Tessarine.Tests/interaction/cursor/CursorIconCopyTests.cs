/*
 * Checks which fields pass from one cursor icon to another, through the copy constructor and
 * through Copy. Both start from the icon made by Walk, whose values are set apart from a new
 * icon's, so that a field left out would show. The last test pins the default sizes of the two
 * icon types.
 */
namespace Tessarine.Tests;

/// <summary>What a copy of a cursor icon takes: identity, the drawable fields, and the shared frame speeds.</summary>
public sealed class CursorIconCopyTests : TessarineTest
{
    /// <summary>
    /// Rows and columns differ (2 and 3), so a copy that swapped them would fail.
    /// </summary>
    private static CursorIcon Walk() => new()
    {
        id = 4, label = "Walk", lineID = 12, dontCycle = true, isAnimated = true, numFrames = 6, numRows = 2, numCols = 3,
        size = 0.08f, animSpeed = 9f, endAnimOnLastFrame = true, skipFirstFrameWhenLooping = true, alwaysAnimate = true,
        clickOffset = new Vector2(0.5f, 0.25f), frameSpeeds = { 1f, 2f },
    };

    [Fact]
    public void The_copy_constructor_takes_identity_and_drawable_fields_and_shares_the_frame_speeds()
    {
        var walk = Walk();

        var copy = new CursorIcon(walk);

        Assert.Equal((4, "Walk", 12, true), (copy.id, copy.label, copy.lineID, copy.dontCycle));
        Assert.Equal((true, 6, 2, 3, 0.08f, 9f), (copy.isAnimated, copy.numFrames, copy.numRows, copy.numCols, copy.size, copy.animSpeed));
        Assert.Equal((true, true, true, new Vector2(0.5f, 0.25f)), (copy.endAnimOnLastFrame, copy.skipFirstFrameWhenLooping, copy.alwaysAnimate, copy.clickOffset));
        // Both icons hold the same list, so a speed changed through one is seen by the other.
        Assert.Same(walk.frameSpeeds, copy.frameSpeeds);
    }

    [Theory]
    [InlineData(true, 12)]
    [InlineData(false, -1)]
    public void Copy_takes_the_translation_line_only_when_asked(bool includeTranslation, int lineID)
    {
        var icon = new CursorIcon();

        icon.Copy(Walk(), includeTranslation);

        Assert.Equal((4, "Walk", lineID, true, 0.08f), (icon.id, icon.label, icon.lineID, icon.dontCycle, icon.size));
    }

    [Fact]
    public void A_new_icon_is_drawn_larger_than_a_plain_drawable_one()
    {
        Assert.Equal((0.04f, 0.015f, Vector2.Zero), (new CursorIcon().size, new CursorIconBase().size, new CursorIconBase().clickOffset));
    }
}
