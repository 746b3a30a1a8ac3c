/*
 * Checks that Physics.colliderSetChanges grows when a box enters or leaves the collider set,
 * through creation, its enabled flag or its object's active state, and stays put while the box
 * only moves. Each reading is the baseline for the next one.
 */
using System.Numerics;

namespace Veyra.Tests;

public sealed class ColliderSetChangeTests : PhysicsTestBase
{
    [Fact]
    public void The_collider_set_counter_grows_when_a_collider_joins_or_leaves_and_not_when_one_moves()
    {
        long Now() => Physics.colliderSetChanges;
        long start = Now();
        var box = Box("Box", Vector3.Zero, Vector3.One);
        long added = Now();
        Assert.True(added > start);

        box.transform.position = new Vector3(3, 0, 0);
        Steps(2);
        Assert.Equal(added, Now());

        box.enabled = false;
        long disabled = Now();
        Assert.True(disabled > added);
        Assert.DoesNotContain(box, Physics.colliders);

        box.enabled = true;
        long enabled = Now();
        Assert.True(enabled > disabled);
        Assert.Contains(box, Physics.colliders);

        box.sceneNode.SetActive(false);
        long deactivated = Now();
        Assert.True(deactivated > enabled);

        // Reactivation and destruction both follow the last reading, so growth of one is not
        // enough.
        box.sceneNode.SetActive(true);
        World.DestroyNow(box);
        Assert.True(Now() > deactivated + 1);
    }
}
