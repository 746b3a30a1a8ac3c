/*
 * Moves the pointer from the stick axes each frame and keeps the grab flags and indicator colour
 * that go with it. MoveJoystickReticule reads the axes, limits the input, works out the new
 * position and hands it to Place, which newPosition also uses. The Vk_FakeHand methods only set
 * colour and flags and are independent of the movement.
 */
using System.Numerics;
using Veyra;

namespace Vk_;

/// <summary>The on-screen gamepad pointer: moved by the stick every frame, kept on screen, and its hover indicator.</summary>
public sealed class JoystickReticule_Zq : Behaviour
{
    /// <summary>
    /// Compared with a squared length: the root of 0.005 is about 0.07, so a tilt below roughly 7%
    /// does not move the pointer.
    /// </summary>
    private const float DeadSquared = 0.005f;

    public float sensibilityJoystick = 0.1f;
    public Image? joyReticule;
    public RectTransform? joyReticule2;
    public Vector3 joyInput;
    public Image? Image_ObjDetected;
    public bool b_CanGrab;
    public bool b_Selected;
    public Color cNoSelection = Color.White;
    public Color cSelection = new(1f, 0f, 0f, 1f);

    protected override void OnCreate()
    {
        if (joyReticule2.Exists()) joyReticule2.sceneNode.SetActive(false);
    }

    protected override void OnUpdate() => MoveJoystickReticule();

    public void MoveJoystickReticule()
    {
        var manager = Vk_GlobalPuzzleManager_Zq.instance.OrNone();
        float x = Input.GetAxis(manager?.HorizontalAxisJoystickLeft ?? "Horizontal");
        float y = Input.GetAxis(manager?.verticalAxisJoystickLeft ?? "Vertical");
        joyInput = new Vector3(x, -y, 0f);
        float squared = joyInput.LengthSquared();
        // Keeps diagonals from being faster than straight moves: (1, 1) has squared length 2 and
        // becomes about (0.71, 0.71). Shorter input keeps its length, so a light tilt moves
        // slowly.
        if (squared > 1f)
        {
            float length = MathF.Sqrt(squared);
            joyInput = length > 0.00001f ? joyInput / length : Vector3.Zero;
        }
        if (!joyReticule2.Exists()) return;
        var position = joyReticule2.transform.position;
        // The step is kept as designed: stick × sensitivity × frame time × -5.
        if (joyInput.LengthSquared() > DeadSquared) position += joyInput * sensibilityJoystick * Time.deltaTime * -5f;
        // Runs with the stick at rest too, so a pointer left outside by newPosition or a smaller
        // screen is pulled back in. On a 1000 by 1000 screen x stays within 0 to 970 and y within
        // 70 to 1000.
        Place(Math.Clamp(position.X, 0f, 0.97f * Screen.width), Math.Clamp(position.Y, 0.07f * Screen.height, Screen.height));
    }

    public void newPosition(float newPosX, float newPosY) => Place(newPosX, newPosY);

    private void Place(float x, float y)
    {
        if (!joyReticule2.Exists()) return;
        float width = Screen.width;
        float height = Screen.height;
        joyReticule2.transform.position = new Vector3(x, y, 0f);
        // The image's pivot follows the pointer as a fraction of the screen, so x = 480 on a width
        // of 1920 gives 0.25. A zero-sized screen gives 0 instead of a division by zero.
        if (joyReticule.Exists() && joyReticule.GetComponent<RectTransform>() is { } rect)
            rect.pivot = new Vector2(width > 0 ? x / width : 0f, height > 0 ? y / height : 0f);
    }

    public void Vk_FakeHand_CanGrab()
    {
        Paint(cSelection);
        b_CanGrab = true;
    }

    public void Vk_FakeHand_Selected()
    {
        Paint(cNoSelection);
        b_Selected = true;
    }

    public void Vk_FakeHand_NoSelection()
    {
        Paint(cNoSelection);
        b_CanGrab = false;
        b_Selected = false;
    }

    private void Paint(Color color)
    {
        if (Image_ObjDetected.Exists()) Image_ObjDetected.color = color;
    }
}
