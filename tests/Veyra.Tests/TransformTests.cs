/*
 * Checks world and local poses, Euler angles, LookAt, parenting and RotateAround on scene node
 * transforms. The constructor opens a host and a new scene, in which the tests create their nodes.
 * Poses are compared through Near and SameRotation, since floating point results and the two signs
 * of a quaternion rule out plain equality. The expected values fix the conventions: +z is forward,
 * +y is up, and a positive yaw turns +z towards +x.
 */
using System.Numerics;

namespace Veyra.Tests;

public sealed class TransformTests : VeyraTestBase
{
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. For unit
    /// quaternions a dot product of 0.99999 is a turn of about half a degree, so smaller errors
    /// pass.
    /// </summary>
    private static void SameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");

    public TransformTests()
    {
        OpenHost();
        Test.NewScene();
    }

    private static Transform ScaledParent(Vector3 position, Vector3 euler)
    {
        var parent = new SceneNode("Parent").transform;
        parent.position = position;
        parent.eulerAngles = euler;
        parent.localScale = new Vector3(2, 2, 2);
        return parent;
    }

    [Fact]
    public void A_child_takes_its_world_pose_from_its_parent()
    {
        var parent = ScaledParent(new Vector3(1, 2, 3), new Vector3(0, 90, 0));
        var child = new SceneNode("Child").transform;
        child.SetParent(parent, worldPositionStays: false);
        // The parent doubles the offset to (2, 0, 0), the yaw turns it to (0, 0, -2), and adding
        // (1, 2, 3) gives (1, 2, 1).
        child.localPosition = new Vector3(1, 0, 0);

        // Yaw 90 turns +x towards -z in this left-handed world.
        Near(new Vector3(1, 2, 1), child.position);
        Near(new Vector3(1, 0, 0), child.forward);
        Near(new Vector3(2, 2, 2), child.lossyScale);
        Near(new Vector3(1, 0, 0), parent.InverseTransformPoint(child.position));

        parent.position = new Vector3(0, 0, 0);
        Near(new Vector3(0, 0, -2), child.position);
        Assert.Same(parent, child.parent);
        Assert.Same(parent, child.root);
        Assert.Equal(1, parent.childCount);
    }

    [Theory]
    [InlineData(10, 20, 30, 10, 20, 30)]
    [InlineData(-30, 400, -90, 330, 40, 270)]
    [InlineData(0, -0.0001f, 0, 0, 359.9999f, 0)]
    [InlineData(90, 45, 0, 90, 45, 0)]
    [InlineData(0, 0, 720, 0, 0, 0)]
    public void Euler_angles_read_back_in_zero_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        var t = new SceneNode("T").transform;
        t.eulerAngles = new Vector3(x, y, z);

        var e = t.eulerAngles;
        foreach (var angle in new[] { e.X, e.Y, e.Z }) Assert.InRange(angle, 0f, 359.99999f);
        SameRotation(Rotation.Euler(ex, ey, ez), t.rotation);
        SameRotation(Rotation.Euler(e), t.rotation);
        // At pitch 90 yaw and roll turn about the same line, so other angles can describe the same
        // rotation; that row relies on SameRotation. For the others Near compares plain numbers,
        // so a yaw read as 0 in place of 359.9999 would fail.
        if (x != 90) Near(new Vector3(ex, ey, ez), e, 1e-2f);
    }

    [Fact]
    public void Euler_degrees_apply_roll_then_pitch_then_yaw()
    {
        var q = Rotation.Euler(30, 60, 45);
        // A quaternion product applies its right factor first, so this reads roll, then pitch,
        // then yaw.
        var composed = Rotation.Euler(0, 60, 0) * Rotation.Euler(30, 0, 0) * Rotation.Euler(0, 0, 45);
        SameRotation(composed, q);
        // Positive pitch looks down.
        Near(new Vector3(0, -MathF.Sin(30 * Rotation.Deg2Rad), MathF.Cos(30 * Rotation.Deg2Rad)), Vector3.Transform(Vector3.UnitZ, Rotation.Euler(30, 0, 0)));
    }

    [Fact]
    public void LookAt_points_forward_at_the_target_with_up_kept_upward()
    {
        var t = new SceneNode("Looker").transform;
        t.position = new Vector3(1, 0, 1);

        t.LookAt(new Vector3(2, 0, 2));
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), t.forward);
        Near(new Vector3(0, 45, 0), t.eulerAngles, 1e-3f);

        // The direction is (0, 5, 5), 45 degrees upward; since positive pitch looks down, it reads
        // back as 360 - 45 = 315.
        t.LookAt(new Vector3(1, 5, 1 + 5));
        Near(new Vector3(315, 0, 0), t.eulerAngles, 1e-3f);
        Assert.True(t.up.Y > 0);

        var before = t.rotation;
        // A target at the object's own position gives no direction, so the rotation must stay as
        // it was.
        t.LookAt(t.position);
        SameRotation(before, t.rotation);
    }

    [Fact]
    public void SetParent_keeps_the_world_pose_unless_asked_not_to()
    {
        var parent = ScaledParent(new Vector3(5, 0, 0), new Vector3(0, 0, 90));
        var child = new SceneNode("Child").transform;
        child.position = new Vector3(1, 2, 3);
        child.eulerAngles = new Vector3(10, 20, 30);
        var pose = (child.position, child.rotation, child.lossyScale);

        child.SetParent(parent);

        Near(pose.position, child.position);
        SameRotation(pose.rotation, child.rotation);
        Near(pose.lossyScale, child.lossyScale);
        Assert.DoesNotContain(child.sceneNode, Scenes.activeScene.GetRootObjects());

        child.SetParent(null);
        Near(pose.position, child.position);
        Assert.Contains(child.sceneNode, Scenes.activeScene.GetRootObjects());

        // Without the world pose, the local values are kept: the child was a root at (1, 2, 3), so
        // those numbers now count in the parent's space.
        child.SetParent(parent, worldPositionStays: false);
        Near(new Vector3(1, 2, 3), child.localPosition);
        Near(parent.TransformPoint(new Vector3(1, 2, 3)), child.position);

        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    [Theory]
    // A quarter turn about +y takes +x to -z and +z to +x, as every rotation of this world does.
    [InlineData(0, 0, 0, 0, 1, 0, 90, 1, 0, 0, 0, 0, -1)]
    [InlineData(0, 0, 0, 0, 1, 0, 90, 0, 0, 1, 1, 0, 0)]
    [InlineData(1, 0, 0, 0, 0, 1, 180, 2, 0, 0, 0, 0, 0)]
    [InlineData(0, 1, 0, 1, 0, 0, -90, 0, 2, 0, 0, 1, -1)]
    public void Rotating_about_a_point_moves_and_turns_the_object_about_that_world_line(
        float px, float py, float pz, float ax, float ay, float az, float degrees, float x, float y, float z, float ex, float ey, float ez)
    {
        var node = new SceneNode("Turned").transform;
        node.position = new Vector3(x, y, z);
        node.eulerAngles = new Vector3(0, 30, 0);
        var before = node.rotation;

        // The axis is passed at three times unit length, so the result must not depend on how long
        // it is.
        node.RotateAround(new Vector3(px, py, pz), new Vector3(ax, ay, az) * 3f, degrees);

        Near(new Vector3(ex, ey, ez), node.position);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(ax, ay, az)), degrees * Rotation.Deg2Rad);
        SameRotation(turn * before, node.rotation);
    }

    [Fact]
    public void Rotating_about_a_point_from_under_a_turned_parent_keeps_the_world_line()
    {
        var parent = ScaledParent(new Vector3(5, 0, 0), new Vector3(0, 45, 0));
        var child = new SceneNode("Child").transform;
        child.SetParent(parent, false);
        child.position = new Vector3(6, 0, 0);

        // The offset from the centre is (1, 0, 0) in world space, whatever the parent's yaw and
        // scale, and a quarter turn about +y makes it (0, 0, -1).
        child.RotateAround(new Vector3(5, 0, 0), Vector3.UnitY, 90);

        Near(new Vector3(5, 0, -1), child.position);
        SameRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f) * parent.rotation, child.rotation);
    }
}
