/*
 * Drives the cat frame by frame and reads her back from the NPC, its animator and its sprite
 * child. The first test watches her opening walk; the others begin with BootAndSettle, since that
 * walk would disturb the position and facing they set. The helpers look her up by name at each
 * call and keep no reference across a load. Facing is checked twice: the NPC's suffix knows eight
 * directions, while the expected animator states are only the straight and right-hand ones, a left
 * facing being the right one with a negative X scale.
 */
using System.Numerics;
using Brisklet.App;
using Qv;
using Veyra;

namespace App.Tests;

/// <summary>Yard's cat over the real content: she steps out of the player's way, shows her facings as Y turns her, shrinks far off and comes back with F9.</summary>
public sealed class DemoCatTests : DemoTest
{
    private static NPC Cat() => SceneNode.Find(DemoKeys.CatName)!.GetComponent<NPC>()!;

    private static Animator CatAnimator() => Cat().spriteChild!.GetComponent<Animator>()!;

    private static bool Shows(string state) => CatAnimator().GetCurrentAnimatorStateInfo(0).shortNameHash == Animator.StringToHash(state);

    private static float FromPlayer() => Vector3.Distance(Cat().transform.position, ZazoDizorid.player!.transform.position);

    /// <summary>Boots Yard and lets the cat walk off and settle.</summary>
    private void BootAndSettle()
    {
        Boot();
        // Idle alone is not enough, as she starts about 0.7 m from the player and may not have set
        // off yet. The loop gives up silently after 600 frames and leaves any failure to the
        // caller's asserts.
        for (int frame = 0; frame < 600 && !(Cat().charState == CharState.Idle && FromPlayer() >= 1.5f); frame++) _host.Step();
        _host.Step(5);
    }

    [Fact]
    public void When_Yard_opens_the_cat_walks_out_of_the_players_way_through_her_facings_and_stands_idle()
    {
        Boot();
        // Within three quarters of her distance, so her step away is long enough to be taken.
        Assert.Equal(0.7f, FromPlayer(), 1);
        Assert.IsType<AnimEngine_SpritesVeyra>(Cat().animEngine);
        bool walked = false;
        for (int frame = 0; frame < 600 && !(Cat().charState == CharState.Idle && FromPlayer() >= 1.5f); frame++)
        {
            _host.Step();
            // Latched over the whole walk: one frame in which she moves and the animator has left
            // idle_D is enough.
            walked |= Cat().charState == CharState.Move && CatAnimator().GetCurrentAnimatorStateInfo(0).shortNameHash != Animator.StringToHash("idle_D");
        }
        _host.Step(30);

        Assert.True(walked, string.Join(" | ", EngineLog.Captured.Select(e => e.message)) + " pos " + Cat().transform.position + " d " + FromPlayer() + " " + Cat().charState);
        Assert.Equal(CharState.Idle, Cat().charState);
        Assert.True(FromPlayer() >= 1.5f, "the cat stands " + FromPlayer() + " m from the player");
        // Her final facing depends on the way she walked, so just the kind of state is checked. An
        // unknown state comes back as a number and fails here too.
        Assert.StartsWith("idle_", CurrentStateName());
        Assert.DoesNotContain(EngineLog.Captured, e => e.level is LogLevel.Warning or LogLevel.Error);
    }

    [Fact]
    public void Each_Y_turns_the_standing_cat_a_facing_further_clockwise_the_left_ones_mirrored()
    {
        BootAndSettle();
        // 180 degrees faces the camera (D) and 0 faces away (U). Starting from a set angle makes
        // the sequence below independent of how she settled.
        Cat().SetRotation(180f);
        _host.Step(2);
        Assert.True(Shows("idle_D"));

        // Eight presses make a full circle, so the last one must bring her back to D.
        string[] facings = ["DL", "L", "UL", "U", "UR", "R", "DR", "D"];
        foreach (var facing in facings)
        {
            DemoPress.Press(_host, KeyCode.Y);
            _host.Step();

            var cat = Cat();
            bool mirrored = facing.Contains('L');
            Assert.Equal(facing, cat.GetSpriteDirectionSuffix(true));
            // For example, DL is expected as idle_DR and L as idle_R, both mirrored; U and D
            // contain no L and are looked up unchanged.
            Assert.True(Shows("idle_" + (mirrored ? facing.Replace('L', 'R') : facing)), facing + " shows " + CurrentStateName());
            Assert.Equal(mirrored, cat.spriteChild!.localScale.X < 0f);
        }
    }

    [Fact]
    public void Far_into_the_yard_the_cat_is_drawn_smaller_and_behind()
    {
        BootAndSettle();
        var cat = Cat();
        float near = cat.transform.localScale.X;
        int nearOrder = cat.spriteChild!.GetComponent<SpriteRenderer>()!.sortingOrder;

        cat.Teleport(new Vector3(0.8f, 0f, -1.5f));
        // Scale and sorting order are read only after a few frames have run at the new place.
        _host.Step(3);

        Assert.True(cat.transform.localScale.X < near * 0.7f, "scale " + cat.transform.localScale.X + " from " + near);
        Assert.True(cat.spriteChild.GetComponent<SpriteRenderer>()!.sortingOrder < nearOrder, nearOrder + " " + cat.spriteChild.GetComponent<SpriteRenderer>()!.sortingOrder);
    }

    [Fact]
    public void F5_then_a_move_then_F9_puts_the_cat_back_where_she_stood_with_her_facing()
    {
        BootAndSettle();
        Cat().SetRotation(180f);
        // From D, three presses pass DL and L and end at UL, a mirrored facing, so the load has to
        // restore the flip as well.
        for (int i = 0; i < 3; i++) DemoPress.Press(_host, KeyCode.Y);
        _host.Step();
        var at = Cat().transform.position;
        Assert.Equal("UL", Cat().GetSpriteDirectionSuffix(true));
        bool saved = false, loaded = false;
        EventManager.OnFinishSaving += _ => saved = true;
        EventManager.OnFinishLoading += () => loaded = true;

        DemoPress.Press(_host, KeyCode.F5);
        for (int frame = 0; frame < 600 && !saved; frame++) _host.Step();
        Assert.True(saved);
        // She is moved and turned after the save; otherwise the last asserts would hold even if F9
        // did nothing.
        Cat().Teleport(new Vector3(-2f, 0f, -3f));
        Cat().SetRotation(0f);
        _host.Step(2);
        Assert.Equal("U", Cat().GetSpriteDirectionSuffix(true));

        DemoPress.Press(_host, KeyCode.F9);
        for (int frame = 0; frame < 600 && !loaded; frame++) _host.Step();
        _host.Step(3);

        Assert.True(loaded);
        Assert.True(Vector3.Distance(at, Cat().transform.position) < 0.05f, "the cat is at " + Cat().transform.position + ", not " + at);
        Assert.Equal("UL", Cat().GetSpriteDirectionSuffix(true));
        Assert.True(Shows("idle_UR"));
        Assert.True(Cat().spriteChild!.localScale.X < 0f);
    }

    private static string CurrentStateName()
    {
        // A hash cannot be turned back into a name, so each known name is hashed and compared;
        // with no match the number itself is returned for the failure message.
        int hash = CatAnimator().GetCurrentAnimatorStateInfo(0).shortNameHash;
        foreach (var kind in new[] { "idle_", "walk_" })
            foreach (var facing in new[] { "D", "DR", "R", "UR", "U" })
                if (Animator.StringToHash(kind + facing) == hash) return kind + facing;
        return hash.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
