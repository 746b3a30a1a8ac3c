/*
 * Pins down how a character's forward vector becomes a sprite angle, then a direction suffix, and
 * finally mirrored or plain frames. The angle is measured against the view: 0 faces the viewer, 90
 * is left, 180 is up and 270 is right. SpriteDirectionData splits the circle among the directions
 * that are switched on, and snapping and mirroring work on top of that. Some tests call the set or
 * the snapping function alone, while others step a whole scene to check that locks, custom clips
 * and saving respect the result.
 */
namespace Tessarine.Tests;

public sealed class SpriteFacingTests : SpriteTest
{
    private const string ThreeD = "\"cameraPerspective\": \"ThreeD\"";
    private const string TopDown = "\"cameraPerspective\": \"TwoD\", \"movingTurning\": \"TopDown\"";
    private const string Engine2D = "\"cameraPerspective\": \"TwoD\", \"movingTurning\": \"Veyra2D\"";

    public static TheoryData<string, float, float, float, string> Facings()
    {
        var data = new TheoryData<string, float, float, float, string>();
        // The straight facings must give the same angles in each kind of scene, although the view
        // is set up differently.
        foreach (var scene in new[] { ThreeD, TopDown, Engine2D })
        {
            data.Add(scene, 0f, -1f, 0f, "D");
            data.Add(scene, -1f, 0f, 90f, "L");
            data.Add(scene, 0f, 1f, 180f, "U");
            data.Add(scene, 1f, 0f, 270f, "R");
        }
        data.Add(ThreeD, -1f, -1f, 45f, "DL");
        data.Add(ThreeD, 1f, 1f, 225f, "UR");
        return data;
    }

    [Theory]
    [MemberData(nameof(Facings))]
    public void The_facing_angle_and_direction_follow_the_forward_vector_against_the_view(string scene, float x, float z, float angle, string direction)
    {
        BootSprites(scene);
        var c = SpriteChar();
        Face(c, x, z);

        Step();

        Assert.Equal(angle, c.spriteAngle, 3);
        Assert.Equal(direction, c.spriteDirection);
    }

    [Fact]
    public void A_3D_scene_measures_the_facing_from_the_cameras_flattened_forward()
    {
        BootSprites();
        // With a yaw of 90 the camera looks along positive X once its pitch is flattened away. A
        // character facing negative X therefore looks at the camera, which is angle 0.
        SceneNode.Find("Camera")!.transform.rotation = Rotation.Euler(30f, 90f, 0f);
        var c = SpriteChar();
        Face(c, -1f, 0f);

        Step();

        Assert.Equal(0f, c.spriteAngle, 3);
        Assert.Equal("D", c.spriteDirection);
    }

    [Fact]
    public void A_zero_forward_keeps_the_last_angle()
    {
        BootSprites();
        var c = SpriteChar(setUp: (n, _) => n.turn2DCharactersIn3DSpace = false);
        Face(c, -1f, 0f);
        Step();

        c.actualForward = Vector3.Zero;
        // A zero vector has no direction to measure, so the angle and suffix of the last valid
        // facing are kept. The method is called directly so that it reads the zero just written.
        c.PrepareSpriteChild(false, false);

        Assert.Equal(90f, c.spriteAngle, 3);
        Assert.Equal("L", c.spriteDirection);
    }

    /// <summary>
    /// A bound belongs to the direction below it: 135 is still left and 136 is up. Angles outside
    /// the circle are wrapped first, so -10 counts as 350, 400 as 40 and 460 as 100. Past the last
    /// bound at 315 the search comes round to down again.
    /// </summary>
    [Theory]
    [InlineData(44f, "D")]
    [InlineData(46f, "L")]
    [InlineData(135f, "L")]
    [InlineData(136f, "U")]
    [InlineData(225f, "U")]
    [InlineData(226f, "R")]
    [InlineData(315f, "R")]
    [InlineData(316f, "D")]
    [InlineData(350f, "D")]
    [InlineData(-10f, "D")]
    [InlineData(400f, "D")]
    [InlineData(460f, "L")]
    public void The_four_way_set_parts_the_circle_at_45_135_225_and_315(float angle, string suffix)
    {
        var set = new SpriteDirectionData(true, false);

        Assert.Equal(SpriteDirectionData.Directions.Four, set.directions);
        Assert.Equal(new[] { 45f, 135f, 225f, 315f }, set.SpriteDirections.Select(d => d.maxAngle));
        Assert.Equal(suffix, set.GetDirectionalSuffix(angle));
    }

    /// <summary>
    /// Neighbours lie 45 degrees apart, so the bounds fall at 22.5, 67.5 and so on up to 337.5.
    /// That puts 22 in down and 23 in down-left, while 338 has passed the last bound and is down
    /// again.
    /// </summary>
    [Theory]
    [InlineData(22f, "D")]
    [InlineData(23f, "DL")]
    [InlineData(200f, "U")]
    [InlineData(337f, "DR")]
    [InlineData(338f, "D")]
    public void The_eight_way_set_parts_the_circle_halfway_between_neighbours(float angle, string suffix) =>
        Assert.Equal(suffix, new SpriteDirectionData(true, true).GetDirectionalSuffix(angle));

    [Fact]
    public void A_set_with_a_bound_past_360_wraps_it_and_a_set_of_one_shows_it_everywhere()
    {
        var wrapped = new SpriteDirectionData();
        // Only up at 180 and down-right at 315 are on. Halfway between them is 247.5. Going on
        // from 315 to up at 540, halfway is 427.5, which wraps to 67.5, so down-right covers 247.5
        // round to 67.5.
        wrapped.SetDirections(false, false, false, true, false, false, false, true);
        var single = new SpriteDirectionData();
        single.SetDirections(false, true, false, false, false, false, false, false);

        Assert.Equal(new[] { 247.5f, 67.5f }, wrapped.SpriteDirections.Select(d => d.maxAngle));
        Assert.Equal(("DR", "U", "DR"), (wrapped.GetDirectionalSuffix(30f), wrapped.GetDirectionalSuffix(200f), wrapped.GetDirectionalSuffix(300f)));
        Assert.Equal("L", single.GetDirectionalSuffix(300f));
        Assert.Equal("", new SpriteDirectionData(false, false).GetDirectionalSuffix(10f));
    }

    /// <summary>
    /// An angle exactly on a bound rounds down, as 45 to 0 and 22.5 to 0 show. The result is not
    /// wrapped, so 350 becomes 360 and not 0, and code comparing snapped angles has to allow for
    /// both.
    /// </summary>
    [Theory]
    [InlineData(350f, AngleSnapping.NinetyDegrees, 360f)]
    [InlineData(315f, AngleSnapping.NinetyDegrees, 270f)]
    [InlineData(45f, AngleSnapping.NinetyDegrees, 0f)]
    [InlineData(23f, AngleSnapping.FortyFiveDegrees, 45f)]
    [InlineData(22f, AngleSnapping.FortyFiveDegrees, 0f)]
    [InlineData(22.5f, AngleSnapping.FortyFiveDegrees, 0f)]
    [InlineData(340f, AngleSnapping.FortyFiveDegrees, 360f)]
    [InlineData(123.4f, AngleSnapping.None, 123.4f)]
    public void Snapping_rounds_at_strictly_greater_bounds_and_can_give_360(float angle, AngleSnapping snapping, float snapped) =>
        Assert.Equal(snapped, Char.FlattenSpriteAngle(angle, snapping));

    [Fact]
    public void The_facing_angle_is_snapped_after_the_direction_is_chosen()
    {
        BootSprites();
        var c = SpriteChar(setUp: (n, _) => (n.angleSnapping, n.doDiagonals) = (AngleSnapping.NinetyDegrees, false));
        // At 40 degrees the four-way set still answers down, since its first bound is 45, and
        // snapping to right angles then brings the stored angle to 0.
        Face(c, -MathF.Sin(40f * Rotation.Deg2Rad), -MathF.Cos(40f * Rotation.Deg2Rad));

        Step();

        Assert.Equal((0f, "D"), (c.spriteAngle, c.spriteDirection));
    }

    [Fact]
    public void A_direction_set_saves_as_eight_flags_and_a_loaded_one_is_never_replaced_by_the_older_switches()
    {
        BootSprites();
        var c = SpriteChar();
        Assert.Equal("11111111", c.spriteDirectionData.SaveData());

        c.spriteDirectionData.LoadData("10000000");
        // The older switch would rebuild the set without diagonals. A loaded set counts as
        // upgraded, so the single direction from the saved flags has to stay.
        c.doDiagonals = false;

        var set = c.spriteDirectionData;
        Assert.True(set.IsUpgraded);
        Assert.Equal(SpriteDirectionData.Directions.Custom, set.directions);
        Assert.Equal(new[] { "D" }, set.SpriteDirections.Select(d => d.suffix));
        Assert.Equal("10000000", set.SaveData());
    }

    /// <summary>
    /// Four means exactly the straight directions and Eight means the full circle. Five directions,
    /// or seven with down missing, are Custom, so the kind depends on which flags are on and not
    /// just on how many.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, false, false, false, false, SpriteDirectionData.Directions.None)]
    [InlineData(true, true, true, true, false, false, false, false, SpriteDirectionData.Directions.Four)]
    [InlineData(true, true, true, true, true, true, true, true, SpriteDirectionData.Directions.Eight)]
    [InlineData(true, true, true, true, true, false, false, false, SpriteDirectionData.Directions.Custom)]
    [InlineData(false, true, true, true, true, true, true, true, SpriteDirectionData.Directions.Custom)]
    public void Setting_directions_names_the_kind_of_set(bool d, bool l, bool r, bool u, bool dl, bool ul, bool ur, bool dr, SpriteDirectionData.Directions kind)
    {
        var set = new SpriteDirectionData();
        set.SetDirections(d, l, r, u, dl, ul, ur, dr);

        Assert.Equal(kind, set.directions);
        Assert.Equal(new[] { d, dl, l, ul, u, ur, r, dr }.Count(on => on), set.SpriteDirections.Length);
    }

    /// <summary>
    /// An unknown or empty suffix falls back to 0, the number for down.
    /// </summary>
    [Theory]
    [InlineData("D", 0)]
    [InlineData("L", 1)]
    [InlineData("R", 2)]
    [InlineData("U", 3)]
    [InlineData("DL", 4)]
    [InlineData("DR", 5)]
    [InlineData("UL", 6)]
    [InlineData("UR", 7)]
    [InlineData("X", 0)]
    [InlineData("", 0)]
    public void Each_direction_has_its_number(string suffix, int number)
    {
        BootSprites();
        var c = SpriteChar();
        c.spriteDirection = suffix;

        Assert.Equal(number, c.GetSpriteDirectionInt(false));
    }

    [Fact]
    public void With_left_mirroring_an_up_left_facing_shows_the_up_right_frames_mirrored_and_reports_up_left()
    {
        BootSprites();
        var c = SpriteChar(setUp: (n, _) => n.frameFlipping = Qv_2DFrameFlipping.LeftMirrorsRight);
        Face(c, -1f, 1f);

        Step(2);

        Assert.Equal(("UR", true), (c.spriteDirection, c.flipFrames));
        // Mirroring is done by a negative X scale on the sprite child, so the animator plays the
        // ordinary right-hand clip.
        Assert.True(c.spriteChild!.localScale.X < 0f);
        Assert.True(Plays(c, "idle_UR"));
        // Passing true asks for the direction really faced, here UL. Passing false asks for the
        // frames shown, so the name is _UR and its number is 7.
        Assert.Equal(("UL", "_UR", 7), (c.GetSpriteDirectionSuffix(true), c.GetSpriteDirection(false), c.GetSpriteDirectionInt(false)));
        Assert.Equal("UR", c.GetSpriteDirectionToSave());

        Face(c, 1f, 1f);
        Step();
        Assert.Equal(("UR", false), (c.spriteDirection, c.flipFrames));
        Assert.True(c.spriteChild.localScale.X > 0f);
    }

    [Fact]
    public void A_locked_mirrored_direction_is_saved_as_it_was_locked()
    {
        BootSprites();
        var c = SpriteChar(setUp: (n, _) => n.frameFlipping = Qv_2DFrameFlipping.LeftMirrorsRight);

        // Setting a direction also locks it, and with mirroring it is stored as the right-hand
        // frames plus the flip flag.
        c.SetSpriteDirection(CharDirection.UpLeft);

        Assert.Equal(("UR", true, true), (c.spriteDirection, c.flipFrames, c.lockDirection));
        // A locked direction is saved as UL, since UR alone would lose the mirroring. The unlocked
        // case in the test above saves the UR that is shown.
        Assert.Equal("UL", c.GetSpriteDirectionToSave());
    }

    [Fact]
    public void A_set_direction_stays_while_the_character_turns_until_the_lock_is_released()
    {
        BootSprites();
        var c = SpriteChar();
        c.SetSpriteDirection(CharDirection.Left);

        // The turn is ignored by the direction while the lock holds and takes effect on the first
        // step after it is released.
        Face(c, 1f, 0f);
        Step();
        Assert.Equal("L", c.spriteDirection);

        c.lockDirection = false;
        Step();
        Assert.Equal("R", c.spriteDirection);
    }

    [Fact]
    public void In_a_custom_clip_the_frames_are_not_mirrored_and_the_direction_is_left_alone_unless_asked()
    {
        BootSprites();
        var plain = SpriteChar("Ann", (n, _) => n.frameFlipping = Qv_2DFrameFlipping.LeftMirrorsRight);
        var flipping = SpriteChar("Bo", (n, _) => (n.frameFlipping, n.flipCustomAnims) = (Qv_2DFrameFlipping.LeftMirrorsRight, true));
        // Both characters first face left, which is shown as mirrored R. They then enter the
        // custom state and turn up before the next step.
        foreach (var c in new[] { plain, flipping })
        {
            Face(c, -1f, 0f);
            Step();
            c.charState = CharState.Custom;
            Face(c, 0f, 1f);
        }

        Step();

        // The plain character keeps R but loses its mirroring, although its angle still follows
        // the turn to 180. With flipCustomAnims the direction is worked out afresh as U, which
        // needs no mirroring.
        Assert.Equal(("R", false), (plain.spriteDirection, plain.flipFrames));
        Assert.Equal(("U", false), (flipping.spriteDirection, flipping.flipFrames));
        Assert.Equal(180f, plain.spriteAngle, 3);
    }
}
