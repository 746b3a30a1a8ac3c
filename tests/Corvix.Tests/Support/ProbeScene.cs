using System.Numerics;

namespace Corvix.Tests;

/// <summary>
/// The click probe's stage: a manager, a camera at the origin looking along +z and tagged boxes on the
/// "Puzzle" layer. Each input source (mouse, gamepad pointer, touch) points at a piece of its own, so
/// the answer tells which screen point was cast through.
/// </summary>
public sealed class ProbeScene
{
    public const int PuzzleLayer = 15;
    public const int PuzzleMask = 1 << PuzzleLayer;

    public readonly detectPuzzleClick_Zq probe = new();
    public PuzzleScene scene = null!;
    public Vk_GlobalPuzzleManager_Zq manager = null!;
    public Camera camera = null!;
    public Transform pointer = null!;
    public Vk_PuzzleDetector_Zq current = null!;

    public static readonly Vector3 MouseAt = new(-1f, 0f, 3f);
    public static readonly Vector3 PointerAt = new(1f, 0f, 3f);
    public static readonly Vector3 TouchAt = new(0f, 1f, 3f);

    public static ProbeScene Build(bool desktop = true, bool joystick = false, bool withPointer = true, int currentType = 0)
    {
        var stage = new ProbeScene();
        // A locked pointer reads at the screen centre, so the stage keeps it free.
        stage.scene = PuzzleScene.Build(m => (m.b_DesktopInputs, m.b_Joystick, m.b_LockStateWhenStart) = (desktop, joystick, false), withCamera: false);
        stage.manager = stage.scene.manager;
        stage.camera = new SceneNode("Eye").AddComponent<Camera>();
        var pointerNode = PuzzleScene.Child(stage.scene.infos.sceneNode, "JoystickPointer");
        stage.pointer = pointerNode.transform;
        if (withPointer) stage.scene.infos.reticuleJoystickImage = stage.pointer;
        stage.current = PuzzleScene.Puzzle("Current", 40, interactionType: currentType);
        stage.manager.currentPuzzle = stage.current;
        Piece("MousePiece", MouseAt);
        Piece("PointerPiece", PointerAt);
        Piece("TouchPiece", TouchAt);
        return stage;
    }

    public static SceneNode Piece(string name, Vector3 at, string? tag = detectPuzzleClick_Zq.PuzzleObjectTag, int layer = PuzzleLayer)
    {
        var node = new SceneNode(name) { layer = layer };
        node.transform.position = at;
        node.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.5f);
        if (tag is not null) node.AddComponent<Vk_CheckTag_Zq>()._Tag = tag;
        return node;
    }

    public Vector2 Screen(Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Aims the mouse and the gamepad pointer at their pieces.</summary>
    public void Aim(HeadlessBackend backend)
    {
        backend.SetMousePosition(Screen(MouseAt));
        var p = Screen(PointerAt);
        pointer.position = new Vector3(p.X, p.Y, 0f);
    }
}
