/*
 * Checks the answers of the static NavMesh queries: paths, sampling, surface rays and the on-mesh
 * test. Each test builds its surfaces, or none, and steps once so that the mesh exists before the
 * first query. Most use the L shape, whose narrow corridor forces bends and offers walls to hit.
 * Input that cannot be answered must give a plain result and never an exception.
 */
using System.Numerics;

namespace Veyra.Tests;

public sealed class NavMeshQueryTests : NavTestBase
{
    /// <summary>
    /// Opposite outer corners of the L, so a path between them has to cross both squares and the
    /// corridor.
    /// </summary>
    private static readonly Vector3 FarCornerA = new(0, 0, 0), FarCornerB = new(10, 0, 7);

    [Fact]
    public void A_path_across_the_L_bends_only_at_the_corridors_inner_corners_and_is_shortest()
    {
        NavFixtures.LShape();
        Step();

        Assert.True(NavMesh.CalculatePath(FarCornerA, FarCornerB, out var status, out var corners));
        Assert.Equal(NavMeshPathStatus.PathComplete, status);
        Assert.Equal(new[] { FarCornerA, new Vector3(4, 0, 3), new Vector3(6, 0, 4), FarCornerB }, corners);
        // The legs are (0, 0) to (4, 3), then (4, 3) to (6, 4), then (6, 4) to (10, 7): 5 + 2.236
        // + 5, about 12.24.
        float shortest = 5 + MathF.Sqrt(5) + 5;
        Assert.InRange(NavFixtures.Length(corners), shortest * 0.99f, shortest * 1.01f);
        // The start must not be repeated as a corner of its own.
        Assert.Single(corners, c => c == FarCornerA);
    }

    [Fact]
    public void Start_equal_to_target_gives_one_corner_and_a_short_hop_gives_two()
    {
        NavFixtures.LShape();
        Step();
        var p = new Vector3(1, 0, 1);
        Assert.True(NavMesh.CalculatePath(p, p, out var status, out var corners));
        Assert.Equal(NavMeshPathStatus.PathComplete, status);
        Assert.Equal(new[] { p }, corners);

        Assert.True(NavMesh.CalculatePath(p, new Vector3(2, 0, 2), out _, out corners));
        Assert.Equal(new[] { p, new Vector3(2, 0, 2) }, corners);
    }

    [Fact]
    public void A_target_on_another_island_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        NavFixtures.Square("A", 0, 0, 4);
        NavFixtures.Square("B", 8, 1, 2);
        Step();

        var start = new Vector3(1, 0, 1);
        // A partial path still returns true, so callers have to read the status to learn that the
        // target was not reached.
        Assert.True(NavMesh.CalculatePath(start, new Vector3(9, 0, 2.5f), out var status, out var corners));
        Assert.Equal(NavMeshPathStatus.PathPartial, status);
        Assert.Equal(start, corners[0]);
        // A ends at x 4, so the point of it nearest to (9, 2.5) is straight across at (4, 2.5).
        Near(new Vector3(4, 0, 2.5f), corners[^1]);
    }

    [Fact]
    public void A_start_just_off_the_edge_fails_the_path_and_is_found_only_by_a_wide_enough_sample()
    {
        NavFixtures.LShape();
        Step();
        var off = new Vector3(-0.02f, 0, 2);

        // The point is only 0.02 outside, yet a path query does not pull it in, neither as the
        // start nor, further down, as the target.
        Assert.False(NavMesh.CalculatePath(off, new Vector3(2, 0, 2), out var status, out var corners));
        Assert.Equal(NavMeshPathStatus.PathInvalid, status);
        Assert.Empty(corners);
        Assert.False(NavMesh.CalculatePath(new Vector3(2, 0, 2), off, out _, out _));

        // The edge is 0.02 away, so a radius of 0.001 misses it and 0.051 finds it.
        Assert.False(NavMesh.SamplePosition(off, 0.001f, out _));
        Assert.True(NavMesh.SamplePosition(off, 0.051f, out var found));
        Near(new Vector3(0, 0, 2), found);
        Assert.InRange(Vector3.Distance(off, found), 0.02f - 1e-4f, 0.02f + 1e-4f);
    }

    [Fact]
    public void Sampling_measures_true_distance_to_corners_and_the_surface_below()
    {
        NavFixtures.LShape();
        Step();
        // Offsets of 0.3 and 0.4 put the corner 0.5 away, between the two radii tried. A test of
        // each axis alone would wrongly accept 0.49.
        Assert.True(NavMesh.SamplePosition(new Vector3(-0.3f, 0, -0.4f), 0.51f, out var corner));
        Near(Vector3.Zero, corner);
        Assert.False(NavMesh.SamplePosition(new Vector3(-0.3f, 0, -0.4f), 0.49f, out _));
        // Height counts towards the distance as well: the surface lies 1.5 below, within the
        // radius of 2.
        Assert.True(NavMesh.SamplePosition(new Vector3(2, 1.5f, 2), 2, out var below));
        Near(new Vector3(2, 0, 2), below);
    }

    /// <summary>
    /// Each row gives the start x and z, the end x and z, whether the ray is blocked, and the hit.
    /// A free ray reports its end as the hit, and one that starts off the mesh is blocked at its
    /// start.
    /// </summary>
    [Theory]
    [InlineData(5, 3.5f, 5, 2, true, 5, 3)]      // across the corridor's wall
    [InlineData(1, 1, 3, 3, false, 3, 3)]        // within a square
    [InlineData(3, 3.5f, 8, 3.6f, false, 8, 3.6f)] // through the corridor
    [InlineData(-1, 1, 2, 1, true, -1, 1)]       // starting off the mesh
    public void Surface_rays_stop_where_they_leave_the_mesh(float sx, float sz, float ex, float ez, bool blocked, float hx, float hz)
    {
        NavFixtures.LShape();
        Step();
        Assert.Equal(blocked, NavMesh.Raycast(new Vector3(sx, 0, sz), new Vector3(ex, 0, ez), out var hit));
        Near(new Vector3(hx, 0, hz), hit, 1e-3f);
    }

    [Fact]
    public void On_a_ramp_a_point_a_little_above_is_on_the_mesh_and_one_well_above_is_not()
    {
        NavFixtures.Surface("Ramp", [0, 4], [0, 4], height: static (_, z) => z * 0.5f);
        Step();
        // The surface is at height 1 here: points 0.3 above or below count as on it, points about
        // 0.7 away do not.
        Assert.True(NavMesh.IsOnMesh(new Vector3(2, 1.3f, 2)));
        Assert.True(NavMesh.IsOnMesh(new Vector3(2, 0.7f, 2)));
        Assert.False(NavMesh.IsOnMesh(new Vector3(2, 1.7f, 2)));
        Assert.False(NavMesh.IsOnMesh(new Vector3(2, 0.3f - 0.01f, 2)));

        // Corners take the surface's heights; the surface ray's hit lies on the slope.
        Assert.True(NavMesh.CalculatePath(new Vector3(1, 0.5f, 1), new Vector3(3, 1.5f, 3), out _, out var corners));
        Assert.Equal(2, corners.Length);
        // The ray aims at z 6 but the ramp ends at z 4, where the height is 2.
        Assert.True(NavMesh.Raycast(new Vector3(2, 1, 2), new Vector3(2, 3, 6), out var hit));
        Near(new Vector3(2, 2, 4), hit, 1e-3f);
    }

    [Fact]
    public void With_nothing_walkable_every_query_answers_empty()
    {
        Step();
        var p = new Vector3(1, 0, 1);
        Assert.False(NavMesh.CalculatePath(p, p, out var status, out var corners));
        Assert.Equal(NavMeshPathStatus.PathInvalid, status);
        Assert.Empty(corners);
        Assert.False(NavMesh.SamplePosition(p, 100, out _));
        // With no mesh a ray counts as blocked right at its start, the same answer as for a start
        // off the mesh.
        Assert.True(NavMesh.Raycast(p, new Vector3(3, 0, 3), out var hit));
        Assert.Equal(p, hit);
    }

    [Fact]
    public void Nan_points_and_negative_radii_are_refused_without_a_throw()
    {
        NavFixtures.LShape();
        Step();
        var nan = new Vector3(float.NaN, 0, 1);
        Assert.False(NavMesh.CalculatePath(nan, new Vector3(1, 0, 1), out _, out _));
        Assert.False(NavMesh.SamplePosition(nan, 10, out _));
        // The point itself is on the mesh, so it is the negative radius that makes this fail.
        Assert.False(NavMesh.SamplePosition(new Vector3(1, 0, 1), -1, out _));
        // An end that is not a number counts as blocked, so a caller does not take the way as
        // free.
        Assert.True(NavMesh.Raycast(new Vector3(1, 0, 1), nan, out _));
    }
}
