/*
 * Measures allocation in a running frame loop under load: a thousand moveables with two moves
 * each, and two hundred draggables of which one is held. The scene is built, the barrel grabbed
 * and a few frames stepped beforehand, so that setup costs stay outside the measured lambda.
 */
namespace Tessarine.Tests;

public sealed class DraggableAllocationTests : DragTest
{
    [Fact]
    public void A_frame_and_its_physics_steps_with_a_thousand_tweens_and_two_hundred_draggables_one_held_allocate_nothing()
    {
        BootDrag("", Barrel("Held", new Vector3(0, 0, 5), kind: "ProbeDrag"));
        for (int i = 0; i < 1000; i++)
        {
            var m = MakeMoveable(i, i < 100);
            m.Move(m.transform.position + new Vector3(0, 0, 50), MoveMethod.Smooth, true, 1000f, TransformType.Translate, false, null, false);
            m.Move(new Vector3(0, 180, 0), MoveMethod.Curved, true, 1000f, TransformType.Rotate, false, null, false);
        }
        for (int i = 0; i < 199; i++)
        {
            var node = new SceneNode("Drag " + i);
            node.transform.position = new Vector3(-20 + i % 20, 3, 40 + i / 20);
            node.AddComponent<ProbeDrag>();
        }
        PressUntilHeld();
        Step(5);
        var held = Find<ProbeDrag>("Held");
        Assert.True(held.IsHeld);
        Assert.Equal(200, Handler.DragBases.Count);
        // Declared outside the lambda, so the count runs on if the lambda is invoked repeatedly.
        int frame = 0;

        long allocated = Veyra.Tests.Allocations.Steady(() =>
        {
            for (int i = 0; i < 20; i++)
            {
                // The offset cycles through 1, 2 and 0, so the pointer moves every frame and the
                // drag has work to do.
                Backend.SetMousePosition(Centre + new Vector2(++frame % 3, 0));
                Step();
            }
        });

        Assert.Equal(0, allocated);
        Assert.True(held.IsHeld);
        Assert.NotEqual(Vector3.Zero, PlayerInput.GetDragForce(held));
    }

    private static Moveable MakeMoveable(int i, bool body)
    {
        var node = new SceneNode("Tween " + i);
        // Rows of fifty: i = 120 gives x = -50 + 20 * 2 = -10 and y = -10 - 2 * 2 = -14.
        node.transform.position = new Vector3(-50 + i % 50 * 2, -10 - i / 50 * 2, 60);
        if (body)
        {
            node.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.5f);
            node.AddComponent<Rigidbody>().useGravity = false;
        }
        var m = node.AddComponent<Moveable>();
        m._moveWithRigidbody = body;
        return m;
    }
}
