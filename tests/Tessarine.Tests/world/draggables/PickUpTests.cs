namespace Tessarine.Tests;

/// <summary>A pick-up in front of the main camera at the origin (looking along +z), stepped one physics step per frame.</summary>
public sealed class PickUpTests : CameraTest
{
    private const float Step02 = 0.02f;
    // 1.5 s of frames at one physics step each.
    private const int OneAndAHalfSeconds = 75;

    private Vector2 Centre => new(Backend.ScreenWidth / 2f, Backend.ScreenHeight / 2f);

    private static string Thing(Vector3 at, string fields = "") =>
        "{ \"id\": \"Horseshoe\", \"name\": \"Horseshoe\", \"transform\": { \"position\": [" + Json(at) + "] }, \"components\": [ "
        + "{ \"kind\": \"BoxCollider\", \"size\": [0.2, 0.2, 0.2] }, { \"kind\": \"Rigidbody\", \"linearDamping\": 0.5, \"angularDamping\": 0.1 }, "
        + "{ \"kind\": \"Moveable_PickUp\"" + (fields.Length > 0 ? ", " + fields : "") + " } ] }";

    private static string Json(Vector3 v) => FormattableString.Invariant($"{v.X}, {v.Y}, {v.Z}");

    private static Moveable_PickUp PickUp => SceneNode.Find("Horseshoe")!.GetComponent<Moveable_PickUp>()!;

    private static Rigidbody Body => PickUp.GetComponent<Rigidbody>()!;

    private Moveable_PickUp Boot(Vector3 at, string fields = "", params string[] more)
    {
        BootWith("\"inputMethod\": \"MouseAndKeyboard\", \"movementMethod\": \"FirstPerson\"", more.Prepend(Thing(at, fields)).ToArray());
        Backend.FrameTime = Step02;
        Backend.SetMousePosition(Centre);
        Step();
        return PickUp;
    }

    /// <summary>Grabs where the ray through the screen centre meets it, as the player input would, and keeps it held without the button.</summary>
    private void Grab(Moveable_PickUp pickUp)
    {
        pickUp.Grab(pickUp.Transform.position);
        PlayerInput.GetHeldObjectData(pickUp)!.IgnoreDragState = true;
    }

    [Theory]
    [InlineData(5f, 1f)]
    [InlineData(0.1f, 0.2f)]
    public void A_grab_holds_it_at_its_distance_within_the_limits_still_weightless_and_unturning(float distance, float held)
    {
        var pickUp = Boot(new Vector3(0, 0, distance));
        var at = pickUp.Transform.position;
        Body.velocity = new Vector3(1, 0, 0);
        int grabs = 0;
        void Grabbed(DragBase? d) => grabs++;
        EventManager.OnGrabMoveable += Grabbed;
        try { Grab(pickUp); }
        finally { EventManager.OnGrabMoveable -= Grabbed; }

        Assert.Equal(held, pickUp.originalDistanceToCamera, 4);
        Assert.Equal((Vector3.Zero, Vector3.Zero, false, RigidbodyConstraints.FreezeRotation, 20f, 20f),
            (Body.velocity, Body.angularVelocity, Body.useGravity, Body.constraints, Body.linearDamping, Body.angularDamping));
        Assert.Equal((0.5f, 0.1f), (pickUp.originalDrag, pickUp.originalAngularDrag));
        Near(at, pickUp.GetGrabPosition());
        Assert.Equal(1, grabs);

        Step(OneAndAHalfSeconds);
        Assert.True(pickUp.IsHeld);
        Near(Vector3.Normalize(at) * held + new Vector3(0, pickUp.initialLift, 0), pickUp.Transform.position, 0.01f);
    }

    [Fact]
    public void Each_physics_step_carries_it_at_most_a_fifth_of_a_unit_towards_the_carried_point()
    {
        var pickUp = Boot(new Vector3(0, 0, 5));
        Grab(pickUp);

        float before = pickUp.Transform.position.Z;
        Step();
        float moved = before - pickUp.Transform.position.Z;

        Assert.InRange(moved, 0.19f, 0.2001f);
    }

    [Fact]
    public void Carrying_it_towards_a_point_behind_a_wall_leaves_it_at_the_wall()
    {
        var wall = "{ \"id\": \"Wall\", \"name\": \"Wall\", \"transform\": { \"position\": [0, 0, 3] }, \"components\": [ { \"kind\": \"BoxCollider\", \"size\": [4, 4, 0.2] } ] }";
        var pickUp = Boot(new Vector3(0, 0, 5), "", wall);
        Grab(pickUp);

        Step(OneAndAHalfSeconds);

        Assert.InRange(pickUp.Transform.position.Z, 3.0f, 3.2f);
    }
}
