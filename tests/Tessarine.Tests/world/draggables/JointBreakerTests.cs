/*
 * Boots a scene in which a chain is joined to a horseshoe that can be picked up, breaks the joint
 * with an impulse, and checks what becomes of the hold and of the chain. The two cases differ in
 * who holds the horseshoe: a real grab makes a held-object record, a bare flag makes none.
 */
namespace Tessarine.Tests;

public sealed class JointBreakerTests : CameraTest
{
    /// <summary>
    /// Gravity is off on both bodies, so the impulse is what loads the joint. JointBreaker is given
    /// no joint here; the test checks that it finds the one beside it.
    /// </summary>
    private const string Held = """
        { "id": "Horseshoe", "name": "Horseshoe", "transform": { "position": [0, 1, 3] }, "components": [
          { "kind": "BoxCollider", "size": [0.2, 0.2, 0.2] }, { "kind": "Rigidbody", "useGravity": false }, { "kind": "Moveable_PickUp" } ] },
        { "id": "Chain", "name": "Chain", "transform": { "position": [0, 1, 4] }, "components": [
          { "kind": "BoxCollider", "size": [0.2, 0.2, 0.2] }, { "kind": "Rigidbody", "useGravity": false },
          { "kind": "FixedJoint", "connectedBody": { "ref": "Horseshoe" }, "breakForce": 1 }, { "kind": "JointBreaker" } ] }
        """;

    /// <summary>Held by the player, the held record's next release check lets go once; held by a script alone, nothing drops.</summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_broken_joint_clears_the_pick_ups_hold_without_a_drop_event_of_its_own_and_removes_its_object(bool grabbed, int expectedDrops)
    {
        BootWith("\"inputMethod\": \"MouseAndKeyboard\", \"movementMethod\": \"FirstPerson\"", Held);
        var pickUp = SceneNode.Find("Horseshoe")!.GetComponent<Moveable_PickUp>()!;
        var chain = SceneNode.Find("Chain")!;
        Assert.Same(chain.GetComponent<FixedJoint>(), chain.GetComponent<JointBreaker>()!.fixedJoint);
        if (grabbed)
        {
            pickUp.Grab(pickUp.transform.position);
            PlayerInput.GetHeldObjectData(pickUp)!.IgnoreDragState = true;
        }
        else pickUp.isHeld = true;
        int drops = 0;
        void Dropped(DragBase? dragBase) => drops++;
        EventManager.OnDropMoveable += Dropped;
        try
        {
            chain.GetComponent<Rigidbody>()!.AddForce(new Vector3(0, 0, 50), ForceMode.Impulse);
            // The loop ends as soon as the chain is gone. Two further steps leave time for the
            // held record's release check.
            for (int frame = 0; frame < 10 && chain.Exists(); frame++) Step();
            Step(2);
        }
        finally { EventManager.OnDropMoveable -= Dropped; }

        Assert.False(chain.Exists());
        Assert.False(pickUp.IsHeld);
        Assert.Equal(expectedDrops, drops);
        Assert.Empty(PlayerInput.GetHeldObjectData());
    }
}
