/*
 * Checks what a moveable writes to its save record while tweens run and what loading that record
 * does. SaveData fills a record it is handed, storing the ends of the running channels and not
 * their present values. LoadData cancels the channels and applies a saved rotation. The later
 * tests save in mid-tween, load, and compare the result with an untouched twin that finished the
 * same tween.
 */
namespace Tessarine.Tests;

public sealed class MoveableSavingTests : MoveableTest
{
    /// <summary>
    /// The -1 values act as markers: a field that still holds -1 after saving was not written by
    /// SaveData.
    /// </summary>
    private static MoveableData Filled() => new()
    {
        LocX = -1, LocY = -1, LocZ = -1, RotW = -1, RotX = -1, RotY = -1, RotZ = -1, ScaleX = -1, ScaleY = -1, ScaleZ = -1,
    };

    [Fact]
    public void A_save_during_tweens_stores_where_each_channel_is_going_and_leaves_idle_channels_as_filled()
    {
        OpenBare();
        var m = MakeMoveable("Box", Vector3.Zero);
        Translate(m, new Vector3(4, 0, 0), 2f);
        Turn(m, new Vector3(0, 90, 0), 2f);
        Step();

        var record = m.SaveData(Filled());

        Assert.Equal((4f, 0f, 0f), (record.LocX, record.LocY, record.LocZ));
        Assert.True(record.doEulerRotation);
        Assert.Equal((0f, 90f, 0f), (record.RotX, record.RotY, record.RotZ));
        // In the Euler form the three angles go into X, Y and Z, and W is left alone.
        Assert.Equal(-1f, record.RotW);
        Assert.Equal((-1f, -1f, -1f), (record.ScaleX, record.ScaleY, record.ScaleZ));
        Assert.True(record.inWorldSpace);
    }

    [Fact]
    public void A_rotation_tween_without_Euler_angles_stores_its_end_rotation_and_a_scale_tween_its_end_scale()
    {
        OpenBare();
        var m = MakeMoveable("Box", Vector3.Zero);
        Turn(m, new Vector3(0, 90, 0), 2f, euler360: false);
        m.Move(new Vector3(2, 3, 4), MoveMethod.Linear, false, 2f, TransformType.Scale, false, null, false);

        var record = m.SaveData(Filled());

        var q = Rotation.Euler(0, 90, 0);
        Assert.False(record.doEulerRotation);
        Assert.Equal((q.W, q.X, q.Y, q.Z), (record.RotW, record.RotX, record.RotY, record.RotZ));
        Assert.Equal((2f, 3f, 4f), (record.ScaleX, record.ScaleY, record.ScaleZ));
        Assert.Equal((-1f, -1f, -1f), (record.LocX, record.LocY, record.LocZ));
        // The scale command came last and was given false for world space, and the record carries
        // that.
        Assert.False(record.inWorldSpace);

        m.StopMoving();
        // With no rotation running, the flag goes back to true.
        Assert.True(m.SaveData(Filled()).doEulerRotation);
    }

    /// <summary>
    /// The parent is turned by 90 degrees, so the saved 30 degrees give different poses in the two
    /// spaces. Taking the wrong one would fail the last check.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Loading_takes_the_space_and_a_saved_rotation_and_cancels_every_channel(bool world)
    {
        OpenBare();
        var parent = new SceneNode("Cart");
        parent.transform.rotation = Rotation.Euler(0, 90, 0);
        var m = MakeMoveable("Box", Vector3.Zero);
        m.transform.SetParent(parent.transform, false);
        Translate(m, new Vector3(4, 0, 0), 2f);
        Turn(m, new Vector3(0, 90, 0), 2f);
        var q = Rotation.Euler(0, 30, 0);

        m.LoadData(new MoveableData { inWorldSpace = world, doEulerRotation = false, RotW = q.W, RotX = q.X, RotY = q.Y, RotZ = q.Z });

        Assert.False(m.IsMoving());
        Assert.Equal(world, m.inWorldSpace);
        Same(q, world ? m.transform.rotation : m.transform.localRotation);
    }

    [Fact]
    public void A_local_tween_of_a_child_of_a_turned_and_moved_parent_saves_world_values_a_world_restore_puts_where_it_would_end()
    {
        OpenBare();
        var parent = new SceneNode("Cart");
        parent.transform.position = new Vector3(5, 0, 2);
        parent.transform.rotation = Rotation.Euler(0, 90, 0);
        var m = MakeMoveable("Load", Vector3.Zero);
        m.transform.SetParent(parent.transform, false);
        var twin = MakeMoveable("Twin", Vector3.Zero);
        twin.transform.SetParent(parent.transform, false);
        // The twin gets the same commands and is left to finish, which supplies the expected end
        // pose.
        foreach (var each in new[] { m, twin })
        {
            Translate(each, new Vector3(0, 0, 2), 1f, world: false);
            Turn(each, new Vector3(0, 45, 0), 1f, world: false);
        }
        Step();

        // Saved values have to be world values: local (0, 0, 2) under this parent is world (7, 0,
        // 2), and the local turn of 45 degrees is 135 in world.
        var record = m.SaveData(new MoveableData());
        // The restore of the savable kind sets world values from the record.
        m.transform.position = new Vector3(record.LocX, record.LocY, record.LocZ);
        m.transform.eulerAngles = new Vector3(record.RotX, record.RotY, record.RotZ);
        // Loading comes after the restore and stops the tweens still running, which would
        // otherwise go on moving the restored object.
        m.LoadData(record);
        // Longer than the one-second tween, so the twin has arrived and any channel left running
        // on the loaded one would show.
        Run(1.2);

        Near(twin.transform.position, m.transform.position, 1e-3f);
        Same(twin.transform.rotation, m.transform.rotation, 1e-4f);
        Assert.False(m.IsMoving());
    }

    [Fact]
    public void A_local_rotation_tween_of_a_child_of_a_turned_parent_saves_a_rotation_that_loading_puts_where_it_would_end()
    {
        OpenBare();
        var parent = new SceneNode("Cart");
        parent.transform.rotation = Rotation.Euler(0, 90, 0);
        var m = MakeMoveable("Load", Vector3.Zero);
        m.transform.SetParent(parent.transform, false);
        var twin = MakeMoveable("Twin", Vector3.Zero);
        twin.transform.SetParent(parent.transform, false);
        // Without Euler angles the record holds a quaternion, which LoadData applies by itself. No
        // separate restore of the angles is needed, unlike in the test before.
        foreach (var each in new[] { m, twin }) Turn(each, new Vector3(0, 45, 0), 1f, world: false, euler360: false);
        Step();

        var record = m.SaveData(new MoveableData());
        m.LoadData(record);
        Run(1.2);

        Assert.False(record.doEulerRotation);
        // Both should stand at 90 + 45 = 135 degrees in world space.
        Same(twin.transform.rotation, m.transform.rotation, 1e-5f);
    }
}
