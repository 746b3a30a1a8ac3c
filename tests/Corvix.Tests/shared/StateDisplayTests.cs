/*
 * Checks how a puzzle's state appears on its sprite and lamp, and tests those two parts by
 * themselves along with the slot marker and the access reveal. Props hangs a sprite and a lamp
 * under a puzzle node, using the names by which the gate looks them up. A test then steps a frame,
 * calls the gate or the part, and reads the result back through Shown and Emission. The sprite
 * list is ordered by state: 0 is Locked, 1 is Available and 2 is Solved.
 */
using static Corvix.Tests.PuzzleScene;

namespace Corvix.Tests;

/// <summary>The gate's state sprite and lamp, the lamp and sprite themselves, the slot marker and the access reveal.</summary>
public sealed class StateDisplayTests : CorvixTest
{
    public StateDisplayTests() : base(typeof(MethodTarget)) { }

    /// <summary>
    /// Shared by all the tests and compared by reference, so a lamp must show exactly these
    /// objects.
    /// </summary>
    private static readonly Texture Dark = new() { name = "Dark" };
    private static readonly Texture Bright = new() { name = "Bright" };

    /// <summary>
    /// The method has the same name as the engine type, so the type has to be written with its
    /// namespace here.
    /// </summary>
    private static Sprite Sprite(string name) => Veyra.Sprite.Create(new Texture(), new Rect(0, 0, 1, 1), new System.Numerics.Vector2(0.5f, 0.5f), name: name);

    /// <summary>
    /// The sprite sits two levels down, under "Props", and the lamp is a direct child, so finding
    /// both needs a search below the first level. The renderer starts on the first sprite,
    /// "Locked", and a smaller sprites value cuts the list from the end.
    /// </summary>
    private static (Vk_PuzzleSpriteState_Zq sprite, Vk_PuzzleLight_Zq lamp) Props(SceneNode puzzle, bool lampOn = false, int sprites = 3)
    {
        var spriteNode = Child(Child(puzzle, "Props"), conditionsToAccessThePuzzle_Zq.SpriteStateName);
        var renderer = spriteNode.AddComponent<SpriteRenderer>();
        var state = spriteNode.AddComponent<Vk_PuzzleSpriteState_Zq>();
        foreach (var n in new[] { "Locked", "Available", "Solved" }.Take(sprites)) state.listOfSprites.Add(Sprite(n));
        renderer.sprite = sprites > 0 ? state.listOfSprites[0] : null;
        var lampNode = Child(puzzle, conditionsToAccessThePuzzle_Zq.LightName);
        lampNode.AddComponent<MeshRenderer>().sharedMaterials = [new Material()];
        var lamp = lampNode.AddComponent<Vk_PuzzleLight_Zq>();
        (lamp.texOn, lamp.texOff, lamp.b_On) = (Bright, Dark, lampOn);
        return (state, lamp);
    }

    private static string? Shown(Vk_PuzzleSpriteState_Zq s) => s.GetComponent<SpriteRenderer>()!.sprite?.name;

    /// <summary>
    /// Reads the renderer's material and not the sharedMaterials entry that Props assigned, since
    /// the lamp's texture is expected there.
    /// </summary>
    private static Texture? Emission(Vk_PuzzleLight_Zq l) => l.GetComponent<Renderer>()!.material!.GetTexture(Vk_PuzzleLight_Zq.EmissionMap);

    /// <summary>
    /// A started sequence counts as refused even when the condition passes, and the switchboard
    /// lifts that, as the last two rows show.
    /// </summary>
    [Theory]
    // granted, sequence started, unlocked by the switchboard → sprite shown
    [InlineData(true, false, false, "Available")]
    [InlineData(false, false, false, "Locked")]
    [InlineData(true, true, false, "Locked")]
    [InlineData(true, true, true, "Available")]
    public void The_sprite_shows_available_only_when_access_is_granted(bool pass, bool started, bool unlocked, string shown)
    {
        OpenHostWithScene();
        var puzzle = Puzzle("Bench", 5).accessPuzzle!;
        var (sprite, _) = Props(puzzle.sceneNode);
        var condition = new SceneNode("Condition").AddComponent<MethodTarget>();
        condition.answer = _ => pass;
        puzzle.methodsList.Add(Lists.On(condition, "bool_Answer"));
        if (unlocked) new SceneNode("CanvasD").AddComponent<CanvasD_Zq>()._D = true;
        Step();
        // Set after the Step, so the frame itself runs with the sequence not yet started and only
        // the check below sees the flag.
        puzzle._actionsWhenPuzzleIsSolved!.b_actionsWhenPuzzleIsSolved = started;

        // The result is true in all four rows, including those that end on "Locked", so it does
        // not tell whether access was granted. The sprite does.
        Assert.True(puzzle.Bool_checkAccessAllowed());

        Assert.Equal(shown, Shown(sprite));
        Assert.Same(sprite, puzzle.puzzleSprite);
    }

    [Fact]
    public void Solving_lights_the_lamp_and_the_solved_sprite_stays_through_later_checks()
    {
        OpenHostWithScene();
        var puzzle = Puzzle("Bench", 5).accessPuzzle!;
        var (sprite, lamp) = Props(puzzle.sceneNode);
        Step();
        Assert.Same(Dark, Emission(lamp));

        puzzle.changeSpriteAndLedWhenPuzzleSolved();
        // The puzzle has no conditions, so this check would normally show "Available". It must not
        // replace "Solved".
        puzzle.checkAccessAllowed();

        Assert.Same(Bright, Emission(lamp));
        Assert.Equal("Solved", Shown(sprite));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_inactive_or_missing_sprite_and_lamp_are_skipped(bool present)
    {
        OpenHostWithScene();
        var puzzle = Puzzle("Bench", 5).accessPuzzle!;
        if (present)
        {
            var (sprite, lamp) = Props(puzzle.sceneNode);
            Step();
            // The two are hidden in different ways. The sprite's own flag stays on while its
            // parent is off, and the lamp is switched off itself. Both count as inactive, so
            // neither changes.
            sprite.sceneNode.transform.parent!.sceneNode.SetActive(false);
            lamp.sceneNode.SetActive(false);
            puzzle.changeSpriteAndLedWhenPuzzleSolved();
            Assert.Equal("Locked", Shown(sprite));
            Assert.Same(Dark, Emission(lamp));
            // Inactive objects are still found by name.
            Assert.Same(sprite, puzzle.puzzleSprite);
        }
        else
        {
            // With no props at all, both calls must get through without an exception and leave the
            // two references null.
            Step();
            puzzle.changeSpriteAndLedWhenPuzzleSolved();
            puzzle.checkAccessAllowed();
            Assert.Null(puzzle.puzzleSprite);
            Assert.Null(puzzle.ledPuzzleSolved);
        }
    }

    [Fact]
    public void A_lamp_reads_its_state_once_at_start()
    {
        OpenHostWithScene();
        var (_, lamp) = Props(new SceneNode("Bench"), lampOn: true);
        Step();
        // The lamp took b_On in its first frame, so changing the field afterwards has no effect on
        // the texture. Only a call such as Vk_Btn_Off changes it.
        lamp.b_On = false;
        Step();

        Assert.Same(Bright, Emission(lamp));
        lamp.Vk_Btn_Off();
        Assert.Same(Dark, Emission(lamp));
    }

    [Fact]
    public void A_sprite_list_shorter_than_three_warns_once_naming_its_object_and_changes_nothing()
    {
        OpenHostWithScene();
        var (sprite, _) = Props(new SceneNode("Bench"), sprites: 2);

        // Index 1 exists in a list of two, yet the call is refused, so the length of the list
        // decides and not the index. The second call checks that the warning is not repeated.
        sprite.Vk_ChangeSprite(1);
        sprite.Vk_ChangeSprite(1);

        Assert.Equal("Locked", Shown(sprite));
        Assert.Single(Logged(LogLevel.Warning), w => w.Contains("Sprite_PuzzleState"));
    }

    [Fact]
    public void A_slot_marker_takes_its_start_colour()
    {
        OpenHostWithScene();
        var node = new SceneNode("Slot");
        var renderer = node.AddComponent<SpriteRenderer>();
        // Set before the first Step, which is when the marker copies it to the renderer.
        node.AddComponent<initRefPositionSprite_Zq>().startColor = StartColour;
        Step();

        Assert.Equal(StartColour, renderer.color);
    }

    /// <summary>
    /// The object is hidden in one of two ways, and the reveal must undo the matching one: with a
    /// renderer it is the renderer that gets enabled, without one the node itself is activated.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Y_reveals_the_object_and_refreshes_the_sprite(bool withRenderer)
    {
        OpenHostWithScene();
        var puzzle = Puzzle("Bench", 5).accessPuzzle!;
        var (sprite, _) = Props(puzzle.sceneNode);
        var lantern = new SceneNode("Lantern");
        var rend = withRenderer ? lantern.AddComponent<MeshRenderer>() : null;
        if (rend is not null) rend.enabled = false;
        else lantern.SetActive(false);
        var reveal = new SceneNode("Reveal").AddComponent<Vk_UpdatePuzzleAccess>();
        (reveal._condition, reveal.ObjectToActivate) = (puzzle, lantern);
        Step();
        // Access is open from the start because there are no conditions, but the sprite still
        // shows its first entry until something asks the gate to check. The Y key causes that
        // check.
        Assert.Equal("Locked", Shown(sprite));

        Test.Backend.TapKey(KeyCode.Y);
        Step();

        Assert.True(rend is null ? lantern.activeSelf : rend.enabled);
        Assert.Equal("Available", Shown(sprite));
    }
}
