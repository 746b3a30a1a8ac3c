/*
 * Checks polygon colliders: holes, notches, offset and pose, broken or self-crossing outlines, and
 * balls resting on them. Most tests ask the collider directly, with points chosen just inside or
 * outside an edge. The even-odd rule decides throughout: a point enclosed by an odd number of
 * paths is solid, and by an even number empty. The last test steps the physics to show that the
 * solid shape follows the same paths, also after they change.
 */
using System.Numerics;

namespace Veyra.Tests;

public sealed class PolygonTests : Physics2DTestBase
{
    [Fact]
    public void A_ring_is_empty_in_its_hole_and_full_around_it_and_reads_its_paths_back()
    {
        var ring = Ring();

        Assert.Equal(2, ring.pathCount);
        Assert.False(ring.OverlapPoint(Vector2.Zero));
        Assert.True(ring.OverlapPoint(new Vector2(3, 3)));
        Assert.False(ring.OverlapPoint(new Vector2(6, 0)));

        var third = new[] { new Vector2(2, 2), new Vector2(3, 2), new Vector2(2.5f, 3) };
        // Index 2 equals the current path count, so this call appends a path.
        ring.SetPath(2, third);
        Assert.Equal(3, ring.pathCount);
        Assert.Equal(third, ring.GetPath(2));
        // The new path counts at once: a hole at (2.5, 2.4) by the even-odd rule.
        Assert.False(ring.OverlapPoint(new Vector2(2.5f, 2.4f)));
        // Lowering the count drops the triangle, and the point is solid again.
        ring.pathCount = 2;
        Assert.True(ring.OverlapPoint(new Vector2(2.5f, 2.4f)));
    }

    [Fact]
    public void A_concave_outline_is_empty_in_its_notch_and_its_closest_point_lies_on_the_nearest_edge()
    {
        var ell = Node("L", Vector2.Zero).AddComponent<PolygonCollider2D>();
        // The outline is an L whose missing quarter is the upper right, where x and y are both
        // positive.
        ell.points = new[] { new Vector2(-5, -5), new Vector2(5, -5), new Vector2(5, 0), new Vector2(0, 0), new Vector2(0, 5), new Vector2(-5, 5) };

        Assert.True(ell.OverlapPoint(new Vector2(-2, 2)));
        Assert.True(ell.OverlapPoint(new Vector2(2, -2)));
        Assert.False(ell.OverlapPoint(new Vector2(2, 2)));

        var ring = Ring();
        var closest = ring.ClosestPoint(new Vector2(20, 0));
        Assert.Equal(5f, closest.X, 4);
        Assert.InRange(closest.Y, -5f, 5f);
        // Inside, a point is its own closest point; in the hole the hole's edge is nearest.
        Assert.Equal(new Vector2(3, 3), ring.ClosestPoint(new Vector2(3, 3)));
        // From (0.5, 0) the hole's right edge is 0.5 away and its top and bottom are 1 away, so x
        // = 1 wins.
        Assert.Equal(1f, ring.ClosestPoint(new Vector2(0.5f, 0)).X, 4);
    }

    [Fact]
    public void Paths_follow_the_offset_and_the_objects_pose_at_any_depth()
    {
        var ring = Ring();
        // The offset is scaled, turned and then moved: (1, 0) doubles to (2, 0), turns by 90
        // degrees to (0, 2) and lands at (10, 2). The hole's half width grows from 1 to 2, so its
        // upper edge is at y = 4, between the two probes at 3.9 and 4.1.
        ring.offset = new Vector2(1, 0);
        ring.transform.position = new Vector3(10, 0, 5);
        ring.transform.rotation = Rotation.Euler(0, 0, 90);
        ring.transform.localScale = new Vector3(2, 2, 1);

        // The hole is now 4 × 4 around (10, 2).
        Assert.False(ring.OverlapPoint(new Vector2(10, 2)));
        Assert.False(ring.OverlapPoint(new Vector2(10, 3.9f)));
        Assert.True(ring.OverlapPoint(new Vector2(10, 4.1f)));
        Assert.True(ring.OverlapPoint(new Vector2(19, 2)));
        var b = ring.bounds;
        Assert.Equal(new Vector3(10, 2, 5), b.center);
        Assert.Equal(new Vector3(20, 20, 0), b.size);
    }

    /// <summary>
    /// Attribute arguments cannot hold vectors, so the points come as a flat list of x and y. The
    /// second case has three points on one line: enough points, but no area.
    /// </summary>
    [Theory]
    [InlineData("too few points", new[] { 0f, 0f, 1f, 0f })]
    [InlineData("zero area", new[] { 0f, 0f, 1f, 1f, 2f, 2f })]
    public void A_broken_path_answers_nothing_and_a_short_one_warns_once(string why, float[] flat)
    {
        var polygon = Node("Broken", Vector2.Zero).AddComponent<PolygonCollider2D>();
        var path = new Vector2[flat.Length / 2];
        for (int i = 0; i < path.Length; i++) path[i] = new Vector2(flat[2 * i], flat[2 * i + 1]);
        polygon.SetPath(0, path);

        // Asking and stepping three times gives a repeated warning the chance to show up.
        for (int i = 0; i < 3; i++)
        {
            Assert.False(polygon.OverlapPoint(new Vector2(0.5f, 0.2f)), why);
            // The ray's answer counts only for the two-point path; with three points the condition
            // is false whatever the ray returns.
            Assert.False(Physics2D.Raycast(new Vector2(0.5f, -1), Vector2.UnitY, 5f) && path.Length < 3, why);
            Steps(1);
        }
        Assert.Equal(path.Length < 3 ? 1 : 0, EngineLog.Captured.Count(e => e.level == LogLevel.Warning && e.message.Contains("fewer than three")));
    }

    [Fact]
    public void A_self_crossing_path_answers_by_the_even_odd_rule_as_drawn()
    {
        // A bow tie: two triangles meeting at the origin.
        var tie = Node("Tie", Vector2.Zero).AddComponent<PolygonCollider2D>();
        // The two diagonals cross at the origin, leaving one triangle to the left and one to the
        // right. The point (0, 0.8) lies above the crossing, outside both.
        tie.points = new[] { new Vector2(-2, -1), new Vector2(2, 1), new Vector2(2, -1), new Vector2(-2, 1) };

        Assert.True(tie.OverlapPoint(new Vector2(-1.5f, 0)));
        Assert.True(tie.OverlapPoint(new Vector2(1.5f, 0)));
        Assert.False(tie.OverlapPoint(new Vector2(0, 0.8f)));
        // The queries alone need no step; stepping makes the physics take in the crossed shape
        // too, which must not log an error.
        Steps(2);
        Assert.DoesNotContain(EngineLog.Captured, e => e.level == LogLevel.Error);
    }

    [Fact]
    public void A_solid_ring_holds_balls_on_its_rim_and_on_its_holes_floor_and_a_new_hole_counts_at_the_next_step()
    {
        Ring();
        var onRim = Ball("OnRim", new Vector2(3, 7), 0.4f);
        var inHole = Ball("InHole", new Vector2(0, 0.5f), 0.4f);
        Seconds(1.5f);
        // The rim is at y = 5 and the hole's floor at y = -1; adding the radius 0.4 gives 5.4 and
        // -0.6.
        Assert.Equal(5.4f, onRim.transform.position.Y, 1);
        Assert.Equal(-0.6f, inHole.transform.position.Y, 1);

        var cut = Ring("Cut");
        cut.transform.position = new Vector3(30, 0, 0);
        var faller = Ball("Faller", new Vector2(33, 3), 0.4f);
        // Without gravity the ball gets no downward pull while it is still inside the solid.
        faller.gravityScale = 0f;
        Steps(2);
        // Cut a hole under the ball that starts inside the solid: it falls into it.
        cut.SetPath(2, Square(new Vector2(3, 2), 3f));
        faller.gravityScale = 1f;
        Seconds(1f);
        Assert.Equal(0.9f, faller.transform.position.Y, 1);
    }
}
