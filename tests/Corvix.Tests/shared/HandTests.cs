/*
 * Checks what the hand selects by touch for a type-2 puzzle, how its colour shows that it can
 * grab, and how long its beam becomes. The touch tests start from Touching, which makes the hand
 * and an unfocused puzzle current and puts a recorder in each of the two feedback lists. Tagged
 * pieces are then placed around the hand, and frames are stepped so that it updates its
 * selections. The tests of looks use LookingHand and call the hand's methods directly.
 */
using Veyra.Tests;
using System.Numerics;
using static Corvix.Tests.PuzzleScene;

namespace Corvix.Tests;

/// <summary>The hand: what it touches for a type-2 puzzle, its looks and its beam.</summary>
public sealed class HandTests : CorvixTest
{
    public HandTests() : base(typeof(MethodTarget)) { }

    private sealed record Stage(PuzzleScene scene, Vk_DragAndDropParent_Zq hand, Vk_PuzzleDetector_Zq puzzle, MethodTarget canGrab, MethodTarget nothing);

    /// <summary>
    /// The hand stays at the origin with a touch size of 0.5, so pieces 0.1 away are touched. The
    /// puzzle is set as both the current and the current no-focus puzzle, and a test that changes
    /// puzzles has to change both.
    /// </summary>
    private Stage Touching()
    {
        OpenHostWithScene();
        var hand = new SceneNode("VR_Hand").AddComponent<Vk_DragAndDropParent_Zq>();
        hand.sphereRaySize = 0.5f;
        var scene = Build(withCamera: false);
        scene.manager.vk_DragAndDropParent = hand;
        var puzzle = Puzzle("Bench", 40, focus: false, interactionType: 2);
        scene.manager.currentPuzzle = puzzle;
        scene.manager.currentPuzzleWithNoFocus = puzzle;
        var canGrab = new SceneNode("CanGrab").AddComponent<MethodTarget>();
        var nothing = new SceneNode("Nothing").AddComponent<MethodTarget>();
        hand.methodsListCanGrabLogicOrGear.Add(Lists.On(canGrab, "Foo"));
        hand.methodsListLogicOrGearNoSelection.Add(Lists.On(nothing, "Foo"));
        return new Stage(scene, hand, puzzle, canGrab, nothing);
    }

    /// <summary>
    /// The collider makes the node touchable, and the tag decides which of the hand's selections it
    /// can fill.
    /// </summary>
    private static SceneNode Tagged(string name, string tag, Vector3 at)
    {
        var node = new SceneNode(name) { layer = 15 };
        node.transform.position = at;
        node.AddComponent<BoxCollider>().size = new Vector3(0.2f, 0.2f, 0.2f);
        node.AddComponent<Vk_CheckTag_Zq>()._Tag = tag;
        return node;
    }

    [Fact]
    public void Two_pieces_touched_at_once_the_later_collider_wins_and_can_grab_runs_once()
    {
        var s = Touching();
        Tagged("First", detectPuzzleClick_Zq.PuzzleObjectTag, new Vector3(0.1f, 0, 0));
        Tagged("Second", detectPuzzleClick_Zq.PuzzleObjectTag, new Vector3(-0.1f, 0, 0));
        Step(3);

        // Both pieces are 0.1 from the hand, so distance cannot decide between them and the one
        // made later wins.
        Assert.Equal("Second", s.hand.SelectedObjectLogicOrGear?.sceneNode.name);
        // Three frames of unbroken touch run the can-grab list once.
        Assert.Single(s.canGrab.calls);
        Assert.Empty(s.nothing.calls);
    }

    [Fact]
    public void Touching_nothing_runs_no_selection_once_and_clears_the_selections()
    {
        var s = Touching();
        var piece = Tagged("Piece", detectPuzzleClick_Zq.PuzzleObjectTag, Vector3.Zero);
        var slot = Tagged("Slot", detectPuzzleClick_Zq.PuzzleRefPositionTag, new Vector3(0.1f, 0, 0));
        var button = Tagged("Button", detectPuzzleClick_Zq.PuzzleStateObjectTag, new Vector3(-0.1f, 0, 0));
        // One frame fills the selections side by side: the slot goes to the axis selection and the
        // button to the puzzle-state one.
        Step();
        Assert.Same(slot.transform, s.hand.SelectedObjectAxis);
        Assert.Same(button.transform, s.hand.SelectedObjectPuzzleState);

        // The hand moves away while the pieces stay, and the next frames must clear the selections
        // but run the no-selection list just once.
        s.hand.transform.position = new Vector3(10, 0, 0);
        Step(3);

        Assert.Single(s.nothing.calls);
        Assert.Null(s.hand.SelectedObjectLogicOrGear);
        Assert.Null(s.hand.SelectedObjectAxis);
        Assert.Null(s.hand.SelectedObjectPuzzleState);
        _ = piece;
    }

    [Fact]
    public void Nothing_counts_while_the_current_no_focus_puzzle_is_solved()
    {
        var s = Touching();
        Tagged("Piece", detectPuzzleClick_Zq.PuzzleObjectTag, Vector3.Zero);
        Step();
        Assert.True(s.hand.b_OnlyOneTimeCanGrab);

        var other = Puzzle("Other", 60, focus: false, interactionType: 2);
        other.b_PuzzleIsSolved = true;
        s.scene.manager.currentPuzzle = other;
        s.scene.manager.currentPuzzleWithNoFocus = other;
        // The piece still lies at the hand, so the cleared selection is due to the solved puzzle
        // and not to a lost touch.
        Step();

        Assert.Null(s.hand.SelectedObjectLogicOrGear);
        Assert.Single(s.canGrab.calls);
        Assert.Single(s.nothing.calls);
    }

    [Fact]
    public void A_steady_frame_of_the_hand_touching_for_a_type_2_puzzle_allocates_nothing()
    {
        var s = Touching();
        Tagged("Piece", detectPuzzleClick_Zq.PuzzleObjectTag, Vector3.Zero);
        Tagged("Button", detectPuzzleClick_Zq.PuzzleStateObjectTag, new Vector3(0.1f, 0, 0));
        // These frames let the first touch run its list beforehand, so the measured calls see no
        // change of selection.
        Step(3);

        long allocated = Allocations.Steady(() =>
        {
            for (int frame = 0; frame < 100; frame++) s.hand.CheckTriggerInterac();
        });

        Assert.Equal(0, allocated);
        // Confirms that the hand still holds its selection, so the zero was not reached by
        // touching nothing.
        Assert.Equal("Piece", s.hand.SelectedObjectLogicOrGear?.sceneNode.name);
    }

    private static Vk_DragAndDropParent_Zq LookingHand(Color start)
    {
        var hand = new SceneNode("VR_Hand").AddComponent<Vk_DragAndDropParent_Zq>();
        hand.sceneNode.AddComponent<MeshRenderer>().sharedMaterials = [new Material { color = start }];
        // The beam has to be the first child, because the tests read it back as child 0.
        Child(hand.sceneNode, "Beam").transform.localScale = Vector3.One;
        return hand;
    }

    /// <summary>
    /// Red is judged with a small tolerance. A green of 0.000001 counts as red already, so the
    /// colour is left alone and that value survives; white is repainted to exact red.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1f, 0f)]
    [InlineData(1f, 0f, 0f, 1f, 0f)]
    [InlineData(1f, 0.000001f, 0f, 1f, 0.000001f)]
    public void Can_grab_turns_the_hand_red_unless_it_is_red_by_the_rule(float r, float g, float b, float a, float greenAfter)
    {
        OpenHostWithScene();
        var hand = LookingHand(new Color(r, g, b, a));
        Step();

        hand.Vk_CanGrabLogicOrGear();

        var colour = hand.rend!.material!.color;
        Assert.Equal((1f, greenAfter, 0f, 1f), (colour.r, colour.g, colour.b, colour.a));
        hand.Vk_LogicOrGearNoSelection();
        Assert.Equal(Color.White, hand.rend.material.color);
    }

    /// <summary>
    /// The wall's centre is at 0.4 and its box is 0.2 deep, so the near face lies at 0.4 - 0.1 =
    /// 0.3. The beam then has length 12, against 20 when nothing is in the way.
    /// </summary>
    [Theory]
    [InlineData(true, 12f)]
    [InlineData(false, 20f)]
    public void The_beam_stretches_to_the_hit(bool hit, float length)
    {
        OpenHostWithScene();
        var hand = LookingHand(Color.Red);
        if (hit) Tagged("Wall", "", new Vector3(0, 0, 0.4f));
        Step();

        hand.Vk_LineRaycast();
        Assert.Equal(new Vector3(0.5f, 0.5f, length), hand.transform.GetChild(0).localScale);
        // Resetting shrinks the beam to nothing and also turns the hand, which started red, back
        // to white.
        hand.Vk_InitFakeRay();
        Assert.Equal(Vector3.Zero, hand.transform.GetChild(0).localScale);
        Assert.Equal(Color.White, hand.rend!.material!.color);
    }
}
