/*
 * Decides when a press takes hold of a draggable, which object it picks, and how long the hold
 * lasts. PressUntilHeld runs the pointer's press through the real input path, where a ray on the
 * hotspot layer finds a collider and leads to a draggable. IsHeld, the grabs counter and the list
 * from PlayerInput.GetHeldObjectData then have to agree. The last tests vary dragThreshold, which
 * decides whether a press made during a hold drags the held object or lets it go.
 */
namespace Tessarine.Tests;

public sealed class DragGrabTests : DragTest
{
    [Fact]
    public void Holding_the_button_on_a_barrel_grabs_it_at_the_ray_s_hit_point_on_the_first_frame_of_the_hold()
    {
        BootDrag("", Barrel("Barrel", new Vector3(0, 0, 5), "Moveable_Drag"));
        var barrel = Find<Moveable_Drag>("Barrel");
        var rb = barrel.GetComponent<Rigidbody>()!;
        int grabs = 0;
        EventManager.OnGrabMoveable += _ => grabs++;

        PressUntilHeld();

        Assert.True(barrel.IsHeld);
        // The barrel's centre is at 5 and its near surface 0.3 in front of that, so 4.7 shows that
        // the ray's hit is used and not the object's centre.
        Near(new Vector3(0, 0, 4.7f), barrel.GetGrabPosition(), 1e-3f);
        // The dragged kind's own grab leaves the body's damping alone.
        Assert.Equal((0.5f, 0.1f), (rb.linearDamping, rb.angularDamping));
        Assert.Equal(1, grabs);
        Assert.Single(PlayerInput.GetHeldObjectData());
        Assert.True(PlayerInput.draggableIsHeld);
    }

    [Fact]
    public void The_base_grab_keeps_the_body_s_damping_and_raises_it_to_20()
    {
        BootDrag("", Barrel("Barrel", new Vector3(0, 0, 5)));
        var barrel = Find<RecordingDrag>("Barrel");
        var rb = barrel.GetComponent<Rigidbody>()!;

        PressUntilHeld();

        // The stored pair has to be read before the damping is raised. Taken afterwards, it would
        // hold 20 and the body's own values would be lost.
        Assert.Equal((0.5f, 0.1f), (barrel.originalDrag, barrel.originalAngularDrag));
        Assert.Equal((20f, 20f), (rb.linearDamping, rb.angularDamping));
    }

    /// <summary>
    /// Each entry pairs a label with scene text. The hotspot entry joins two objects with a comma
    /// inside one string, because the use button must refer to a list that really exists in the
    /// scene for it to have something to run.
    /// </summary>
    public static TheoryData<string, string> NotGrabbed => new()
    {
        // Beyond the ray's default length of 30.
        { "far", Barrel("Barrel", new Vector3(0, 0, 31.4f)) },
        // Off the hotspot layer.
        { "layer", Barrel("Barrel", new Vector3(0, 0, 5), layer: "Default") },
        // A hotspot whose first use button has a list to run is used, not grabbed.
        { "hotspot", Barrel("Barrel", new Vector3(0, 0, 5), extra: ", { \"kind\": \"Hotspot\", \"useButtons\": [ { \"interaction\": { \"ref\": \"list\" } } ] }")
                     + ", { \"id\": \"list\", \"name\": \"List\", \"components\": [ { \"kind\": \"Interaction\", \"$id\": \"listComponent\" } ] }" },
    };

    [Theory]
    [MemberData(nameof(NotGrabbed))]
    public void A_barrel_too_far_off_the_hotspot_layer_or_with_a_use_list_is_not_grabbed(string why, string objects)
    {
        BootDrag("", objects);
        PressUntilHeld();
        // Further frames with the button still down would reveal a grab that merely came late. The
        // label is used as the failure message.
        Step(2);
        Assert.False(Find<RecordingDrag>("Barrel").IsHeld, why);
        Assert.Empty(PlayerInput.GetHeldObjectData());
    }

    [Fact]
    public void A_hotspot_whose_buttons_have_nothing_to_run_does_not_stop_the_grab_and_one_press_grabs_once()
    {
        BootDrag("", Barrel("Barrel", new Vector3(0, 0, 5), extra: ", { \"kind\": \"Hotspot\", \"useButtons\": [ { } ] }"));
        var barrel = Find<RecordingDrag>("Barrel");
        PressUntilHeld();
        // The button stays down for five more frames, so a grab that was repeated on each frame of
        // the hold would push the counter above 1.
        Step(5);
        Assert.True(barrel.IsHeld);
        Assert.Equal(1, barrel.grabs);
    }

    [Fact]
    public void A_collider_on_a_child_without_a_draggable_grabs_the_draggable_on_the_body_s_object()
    {
        // The cart has the body and the draggable but no collider, and the wheel has the only
        // collider on the hotspot layer. The hit therefore has to be traced from the wheel to the
        // body it belongs to.
        BootDrag("", "{ \"id\": \"Cart\", \"name\": \"Cart\", \"transform\": { \"position\": [0, 0, 5] }, \"components\": [ { \"kind\": \"Rigidbody\", \"useGravity\": false }, { \"kind\": \"RecordingDrag\" } ] }",
            "{ \"id\": \"Wheel\", \"name\": \"Wheel\", \"parent\": \"Cart\", \"layer\": \"Hotspot\", \"components\": [ { \"kind\": \"BoxCollider\" } ] }");
        PressUntilHeld();
        Assert.True(Find<RecordingDrag>("Cart").IsHeld);
    }

    [Fact]
    public void A_layer_set_at_run_time_counts_for_the_grab_ray_in_the_same_frame()
    {
        BootDrag("", Barrel("Barrel", new Vector3(0, 0, 5), layer: "Default"));
        var barrel = Find<RecordingDrag>("Barrel");
        // TurnOn moves the barrel off the Default layer and no Step follows before the press, so a
        // ray working from stale layers would miss it.
        barrel.TurnOn();
        PressUntilHeld();
        Assert.True(barrel.IsHeld);
    }

    [Theory]
    // The default threshold: the hold drags the held object, and goes on.
    [InlineData(0f, true)]
    // Above it, a still pointer keeps the drag state at none: the grab must still last.
    [InlineData(0.05f, true)]
    public void A_grab_lasts_while_the_button_is_down_and_ends_when_it_is_released(float threshold, bool heldWhileDown)
    {
        BootDrag(FormattableString.Invariant($"\"dragThreshold\": {threshold}"), Barrel("Barrel", new Vector3(0, 0, 5)));
        var barrel = Find<RecordingDrag>("Barrel");
        PressUntilHeld();
        // The pointer doesn't move during these ten frames, so at a threshold of 0.05 no drag
        // begins and the hold must not depend on one.
        Step(10);
        Assert.Equal(heldWhileDown, barrel.IsHeld);
        Assert.Equal(1, barrel.grabs);

        Release();
        Assert.False(barrel.IsHeld);
        Assert.Empty(PlayerInput.GetHeldObjectData());
    }

    [Theory]
    // Above the threshold the new press lets the held object go and grabs nothing, not even the other barrel.
    [InlineData(0.05f, false)]
    // At 0 the press is a drag of the held object, and the hold goes on.
    [InlineData(0f, true)]
    public void A_new_press_while_an_object_is_held_past_the_drag_state_lets_it_go_or_drags_it_by_the_threshold(float threshold, bool stillHeld)
    {
        BootDrag(FormattableString.Invariant($"\"dragThreshold\": {threshold}"),
            Barrel("Barrel", new Vector3(0, 0, 5)), Barrel("Keg", new Vector3(3, 0, 5)));
        var barrel = Find<RecordingDrag>("Barrel");
        var keg = Find<RecordingDrag>("Keg");
        // The keg is grabbed from code with no button down. IgnoreDragState is what keeps it held
        // through the next two frames, before the press on the other barrel.
        keg.Grab(keg.transform.position);
        PlayerInput.GetHeldObjectData(keg)!.IgnoreDragState = true;
        Step(2);
        Assert.True(keg.IsHeld);

        PressUntilHeld();
        Step(3);

        Assert.Equal(stillHeld, keg.IsHeld);
        Assert.False(barrel.IsHeld);
        // Even after the keg is let go, the same press continues for three frames over the barrel
        // and must not pick it up.
        Assert.Equal(0, barrel.grabs);
    }
}
