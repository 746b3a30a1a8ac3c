/*
 * Presses and releases the left mouse button through the backend and checks the touch that Input
 * reports, one phase per frame. A key change is seen only once a frame has stepped, so the test
 * sets the key first and then records.
 */
using System.Numerics;

namespace Veyra.Tests;

public sealed class MouseFingerChecks : VeyraTestBase
{
    public MouseFingerChecks()
    {
        OpenHost();
        Backend.FrameTime = 0.02;
        Test.NewScene();
    }

    [Fact]
    public void Under_touch_input_finger_zero_begins_on_the_press_frame_and_ends_on_the_release_frame()
    {
        Input.mouseActsAsTouch = true;
        Backend.SetMousePosition(new Vector2(40, 60));
        Step();
        Assert.Equal(0, Input.touchCount);

        var phases = new List<TouchPhase?>();
        // Null records a frame with no touch, which shows the finger gone right after Ended.
        void Frame()
        {
            Step();
            phases.Add(Input.touchCount > 0 ? Input.GetTouch(0).phase : null);
        }

        Backend.SetKey(KeyCode.Mouse0, true);
        Frame();
        Frame();
        Backend.SetKey(KeyCode.Mouse0, false);
        Frame();
        Frame();

        Assert.Equal(new TouchPhase?[] { TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Ended, null }, phases);
    }
}
