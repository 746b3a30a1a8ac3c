/*
 * Checks what a Moveable_Drag does as its scene is created: the warnings it logs, the gravity it
 * sets, the collider radius it computes and the collisions it turns off between its own colliders.
 * Objects are composed as JSON text from shared fragments, booted through BootTracks, and then
 * judged by the log or by the components found on the node.
 */
namespace Tessarine.Tests;

public sealed class DraggableCreationTests : TrackTest
{
    private const string Rail = "{ \"id\": \"Rail\", \"name\": \"Rail\", \"components\": [ { \"kind\": \"DragTrack_Straight\" } ] }";
    private const string Hinge = "{ \"id\": \"Hinge\", \"name\": \"Hinge\", \"components\": [ { \"kind\": \"DragTrack_Hinge\" } ] }";

    /// <summary>
    /// The fragments carry their own separators: drag and transform must begin with a comma, while
    /// others must end with one, or the JSON will not parse.
    /// </summary>
    private static string Knob(string drag, string others = "", string transform = "") =>
        "{ \"id\": \"Knob\", \"name\": \"Knob\"" + transform + ", \"components\": [ " + others + "{ \"kind\": \"Moveable_Drag\"" + drag + " } ] }";

    private const string MoveList = "{ \"id\": \"Pushed\", \"name\": \"Pushed\", \"components\": [ { \"kind\": \"Interaction\", \"actions\": [] } ] }";

    private const string Spinner = ", \"dragMode\": \"RotateOnly\"";
    private const string RotateOnly = "Draggable Knob has a Drag Mode of 'RotateOnly', but its rigidbody rotation is constrained. This may lead to inconsistent behaviour, and using a HingeTrack is advised instead.";
    private const string NoSphere = "Cannot calculate collider radius for Draggable object 'Knob' - it should have either a SphereCollider attached, even if it's disabled.";
    private const string SceneListPauses = "The Draggable Knob's 'Interaction on move' is set to Pause Gameplay - this should be set to Run In Background to prevent issues.";
    private const string AssetPauses = "The Draggable Knob's 'ActionList on move' is set to Pause Gameplay - this should be set to Run In Background to prevent issues.";

    /// <summary>
    /// Each row holds the knob, an optional object it refers to, and the exact warning, empty for
    /// none. Freezing Y is enough to warn about a spinner, while freezing only X and Z is not, nor
    /// is any freeze when the body is not used for moving. The sphere is demanded on the straight
    /// rail but not on the hinge, and a disabled one will do. In the last row the source is
    /// AssetFile, so the scene list is not judged.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        { Knob(Spinner, "{ \"kind\": \"Rigidbody\", \"constraints\": \"FreezeRotation\" }, "), "", RotateOnly },
        { Knob(Spinner, "{ \"kind\": \"Rigidbody\", \"constraints\": \"FreezeRotationY\" }, "), "", RotateOnly },
        { Knob(Spinner, "{ \"kind\": \"Rigidbody\", \"constraints\": \"FreezeRotationX, FreezeRotationZ\" }, "), "", "" },
        { Knob(Spinner, "{ \"kind\": \"Rigidbody\" }, "), "", "" },
        { Knob(Spinner + ", \"moveWithRigidbody\": false", "{ \"kind\": \"Rigidbody\", \"constraints\": \"FreezeRotation\" }, "), "", "" },
        { Knob(Spinner + ", \"track\": { \"ref\": \"Rail\" }"), Rail, "" },
        { Knob(", \"track\": { \"ref\": \"Rail\" }"), Rail, NoSphere },
        { Knob(", \"track\": { \"ref\": \"Hinge\" }"), Hinge, "" },
        { Knob(", \"track\": { \"ref\": \"Rail\" }", "{ \"kind\": \"SphereCollider\", \"enabled\": false }, "), Rail, "" },
        { Knob(Spinner + ", \"interactionOnMove\": { \"ref\": \"Pushed\" }"), MoveList, SceneListPauses },
        { Knob(Spinner + ", \"actionListSource\": \"AssetFile\", \"actionListAssetOnMove\": { \"asset\": \"resources/SaveableData/ActionLists/Pushed.json\" }"), "", AssetPauses },
        { Knob(Spinner + ", \"actionListSource\": \"AssetFile\", \"interactionOnMove\": { \"ref\": \"Pushed\" }"), MoveList, "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Creation_warns_of_a_constrained_spinner_a_missing_sphere_on_a_stopped_track_and_a_move_list_that_pauses(string knob, string other, string warning)
    {
        // Written before booting so that the row with an asset reference can resolve it. No list
        // type is given, and the expected warning shows that such a list counts as pausing.
        WriteContent("resources/SaveableData/ActionLists/Pushed.json", "{ \"kind\": \"ActionListAsset\", \"actions\": [] }");
        BootTracks(other.Length > 0 ? new[] { other, knob } : new[] { knob });

        // The whole list is compared, so an additional, unexpected warning fails the case too.
        Assert.Equal(warning.Length > 0 ? new[] { warning } : Array.Empty<string>(), Warnings());
        if (warning.Length > 0) Assert.NotNull(Logged(LogLevel.Warning)[0].context);
    }

    [Theory]
    [InlineData("", true)]
    [InlineData(", \"noGravityWhenHeld\": false", false)]
    [InlineData(", \"moveWithRigidbody\": false", false)]
    public void A_free_draggable_with_a_body_it_moves_through_gets_gravity_at_creation(string fields, bool gravity)
    {
        // The body starts with gravity off, so finding it on proves that creation switched it on.
        BootTracks(Knob(Spinner + fields, "{ \"kind\": \"Rigidbody\", \"useGravity\": false }, "));

        Assert.Equal(gravity, SceneNode.Find("Knob")!.GetComponent<Rigidbody>()!.useGravity);
    }

    [Fact]
    public void The_collider_radius_is_the_spheres_radius_times_the_objects_scale_along_x()
    {
        // Three different scales tell the axes apart: 0.5 * 2 = 1, whereas y would give 1.5 and z
        // would give 2.
        BootTracks(Knob(", \"dragMode\": \"MoveAlongPlane\"", "{ \"kind\": \"SphereCollider\", \"radius\": 0.5 }, ", ", \"transform\": { \"scale\": [2, 3, 4] }"));

        Assert.Equal(1f, SceneNode.Find("Knob")!.GetComponent<Moveable_Drag>()!.colliderRadius);
    }

    [Theory]
    [InlineData("RotateOnly", true)]
    [InlineData("MoveAlongPlane", true)]
    [InlineData("LockToTrack", false)]
    public void The_free_modes_keep_the_objects_own_colliders_apart_from_their_first_frame(string mode, bool apart)
    {
        // No track is referenced, so the rows differ in the mode alone; the LockToTrack row shows
        // that the pair is not kept apart by default.
        BootTracks(Knob(", \"dragMode\": \"" + mode + "\"", "{ \"kind\": \"BoxCollider\" }, { \"kind\": \"SphereCollider\" }, { \"kind\": \"Rigidbody\" }, "));
        var node = SceneNode.Find("Knob")!;

        Assert.Equal(apart, Physics.GetIgnoreCollision(node.GetComponent<BoxCollider>()!, node.GetComponent<SphereCollider>()!));
    }
}
