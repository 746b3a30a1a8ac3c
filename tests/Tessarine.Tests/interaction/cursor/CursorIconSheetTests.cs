/*
 * Checks the frame arithmetic of a cursor icon's sheet: which cell an index stands for, how the
 * index moves with time, and which sprites are made and cached. Face builds the sheet under test
 * with a chosen layout. Cells run left to right from the top row while rectangles are measured
 * from the bottom, in pixels for sprites and in fractions of the sheet for GetAnimatedRect and
 * firstFrameRect. Tests that place frameIndex by hand and need the frame size call Reset first,
 * because Reset also returns the index to 0.
 */
namespace Tessarine.Tests;

public sealed class CursorIconSheetTests : TessarineTest
{
    public CursorIconSheetTests() => OpenHost();

    /// <summary>A 64 x 64 sheet named "Face" of 2 x 2 frames.</summary>
    private static CursorIconBase Face(int columns = 2, int rows = 2, int frames = 4) => new()
    {
        texture = new Texture(new Picture(64, 64, 4), "Face"),
        isAnimated = true,
        numCols = columns,
        numRows = rows,
        numFrames = frames,
    };

    [Fact]
    public void A_new_icon_has_the_sheet_defaults()
    {
        var icon = new CursorIconBase();

        Assert.Equal((false, 1, 1, 1, 4f, false, false, false), (icon.isAnimated, icon.numFrames, icon.numRows, icon.numCols,
            icon.animSpeed, icon.endAnimOnLastFrame, icon.skipFirstFrameWhenLooping, icon.alwaysAnimate));
        Assert.Empty(icon.frameSpeeds);
        // The frame size stays at -1 until it is worked out, as Reset does.
        Assert.Equal((-1f, -1f), (icon.frameWidth, icon.frameHeight));
        Assert.Null(icon.GetSprite());
        Assert.Null(icon.GetAnimatedSprite(0));
    }

    [Fact]
    public void The_still_and_frame_sprites_are_named_after_the_texture_made_once_and_made_anew_after_clearing()
    {
        var icon = Face();

        var still = icon.GetSprite()!;
        // Frame 2 is the first cell of the lower row, hence the rectangle at (0, 0) below.
        var frame = icon.GetAnimatedSprite(2)!;

        Assert.Equal("Face_0", still.name);
        Assert.Equal(new Rect(0, 0, 64, 64), still.rect);
        Assert.Equal(new Vector2(0.5f, 0.5f), still.pivot);
        Assert.Same(still, icon.GetSprite());
        Assert.Equal("Face_2", frame.name);
        Assert.Equal(new Rect(0, 0, 32, 32), frame.rect);
        Assert.Same(frame, icon.GetAnimatedSprite(2));

        icon.ClearCache();

        Assert.NotSame(still, icon.GetSprite());
        Assert.NotSame(frame, icon.GetAnimatedSprite(2));
        // Just frame 2 was asked for since the clearing, so slot 0 is still empty: a sprite is
        // made when its frame is first wanted.
        Assert.Null(icon.sprites![0]);
    }

    [Theory]
    [InlineData(0, 0, 32)]
    [InlineData(1, 32, 32)]
    [InlineData(2, 0, 0)]
    [InlineData(3, 32, 0)]
    public void Frames_run_left_to_right_from_the_top_row_in_pixels_from_the_bottom(int frame, float x, float y)
    {
        Assert.Equal(new Rect(x, y, 32, 32), Face().GetAnimatedSprite(frame)!.rect);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void A_frame_off_the_sheet_has_no_sprite(int frame)
    {
        Assert.Null(Face().GetAnimatedSprite(frame));
    }

    [Theory]
    [InlineData(2, 2, 4f, 0.5f, 0.5f, 4f)]
    [InlineData(0, 2, 4f, 1f, 0.5f, 4f)]
    [InlineData(4, 0, -2f, 0.25f, 1f, 0f)]
    public void Reset_works_out_the_frame_size_and_counts_a_code_made_zero_layout_as_one(
        int columns, int rows, float speed, float width, float height, float expectedSpeed)
    {
        var icon = Face(columns, rows);
        icon.animSpeed = speed;
        icon.frameIndex = 3f;

        icon.Reset();

        Assert.Equal((0f, width, height, expectedSpeed), (icon.frameIndex, icon.frameWidth, icon.frameHeight, icon.animSpeed));
        // The first frame is in the top row, so its lower edge is at 1 - height: 0.5 with two
        // rows, 0 with one.
        Assert.Equal(new Rect(0, 1 - height, width, height), icon.firstFrameRect);
    }

    /// <summary>
    /// Each row is hold, skip first, speed factors and the frames shown, at one frame a step for a
    /// factor of 1. The plain run loops 2 to 0, holding stays on 2, and skipping loops 2 to 1. With
    /// a factor of 0.5 on frame 1 the index goes 1, 1.5, 2, so frame 1 shows twice; frame 2 has no
    /// factor and still moves on after one step.
    /// </summary>
    public static TheoryData<bool, bool, float[], int[]> Runs => new()
    {
        { false, false, Array.Empty<float>(), new[] { 1, 2, 0, 1 } },
        { true, false, Array.Empty<float>(), new[] { 1, 2, 2, 2 } },
        { false, true, Array.Empty<float>(), new[] { 1, 2, 1, 2 } },
        { false, false, new[] { 1f, 0.5f }, new[] { 1, 1, 2, 0 } },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void An_active_sheet_advances_each_frame_then_holds_or_loops_as_its_flags_say(bool hold, bool skipFirst, float[] speeds, int[] expected)
    {
        var icon = Face(columns: 3, rows: 1, frames: 3);
        icon.endAnimOnLastFrame = hold;
        icon.skipFirstFrameWhenLooping = skipFirst;
        icon.frameSpeeds.AddRange(speeds);
        Backend.FrameTime = 0.25;
        var shown = new List<string>();

        for (int i = 0; i < expected.Length; i++)
        {
            Step();
            shown.Add(icon.GetAnimatedSprite(true)!.name);
        }

        Assert.Equal(expected.Select(f => "Face_" + f), shown);
    }

    [Fact]
    public void An_inactive_sheet_stays_on_its_frame_unless_it_always_animates_and_names_its_cell()
    {
        var icon = Face(columns: 3, rows: 1, frames: 3);
        Backend.FrameTime = 0.25;
        Step();

        Assert.Equal("Face_0", icon.GetAnimatedSprite(false)!.name);
        icon.alwaysAnimate = true;
        // The same elapsed time now counts although the icon is inactive: 0.25 s at 4 frames a
        // second is one frame.
        Assert.Equal("Face_1", icon.GetAnimatedSprite(false)!.name);
        // The identifier counts column and row from 1, while sprite names count frames from 0, so
        // "Face_1" is cell "21".
        Assert.Equal("Face21", icon.uniqueIdentifier);
    }

    [Fact]
    public void A_still_icon_answers_its_whole_image_whatever_it_is_asked()
    {
        var icon = Face();
        icon.isAnimated = false;

        Assert.Same(icon.GetSprite(), icon.GetAnimatedSprite(true));
    }

    [Fact]
    public void A_held_sheet_that_steps_past_its_end_shows_its_last_cell_even_across_a_row()
    {
        var icon = Face();
        icon.endAnimOnLastFrame = true;
        icon.Reset();
        icon.frameIndex = 2.5f;
        // Fast enough that a single call carries the index over the end of the sheet.
        icon.animSpeed = 100f;

        var rect = icon.GetAnimatedRect();

        Assert.Equal(3f, icon.frameIndex);
        // Held at 3, the last of four: column 3 % 2 = 1 and row 3 / 2 = 1, so the rectangle starts
        // at x = 0.5 on the bottom row.
        Assert.Equal(new Rect(0.5f, 0f, 0.5f, 0.5f), rect);
        Assert.Equal("Face22", icon.uniqueIdentifier);
    }

    [Fact]
    public void A_one_column_sheet_that_restarts_at_frame_one_shows_its_second_row()
    {
        var icon = Face(columns: 1, rows: 3, frames: 3);
        icon.skipFirstFrameWhenLooping = true;
        icon.Reset();
        icon.frameIndex = 2.5f;
        icon.animSpeed = 100f;

        var rect = icon.GetAnimatedRect();

        Assert.Equal(1f, icon.frameIndex);
        // Restarting at frame 1 means the second of three rows, whose lower edge is at 1 - 2/3 =
        // 1/3.
        Assert.Equal(new Rect(0f, 1f / 3f, 1f, 1f / 3f), rect);
        Assert.Equal("Face12", icon.uniqueIdentifier);
    }
}
