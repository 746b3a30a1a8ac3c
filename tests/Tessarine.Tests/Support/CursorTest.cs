namespace Tessarine.Tests;

/// <summary>
/// The cursor through the headless frame: the movement yard with walkable "Ground" (NavMesh layer) and a
/// hotspot "Crate" at (1, 0.5, 3) offering a use (icon ID 7) and a look. The cursor asset's icons have IDs
/// unlike their positions: 5 "Use" (picture "UseTex"), 2 "Look" ("LookTex", the look icon), 7 "Talk"
/// ("TalkTex"); the pointer is "Arrow", the hand "Hand", the hourglass "Glass", and the walk icon "Feet",
/// an animated sheet of 4 frames in 4 columns. Pictures are 16 x 16 (the sheet 64 x 16) with readable pixels.
/// </summary>
public abstract class CursorTest : PlayerMovementTest
{
    protected static readonly Vector3 CrateAt = new(1, 0.5f, 3);
    protected static readonly Vector3 GroundPoint = new(-1, 0, 2);

    protected Hotspot Crate { get; private set; } = null!;
    protected CursorManager CursorAsset => ZazoDizorid.cursorManager!;
    protected static PlayerCursor PlayerCursor => ZazoDizorid.playerCursor!;
    protected static PlayerInput PlayerInput => ZazoDizorid.playerInput!;

    protected void BootCursor(string settingsFields = "\"interactionMethod\": \"ContextSensitive\"")
    {
        BootMovement(settingsFields);
        var ground = new SceneNode("Ground") { layer = Layers.NameToLayer("NavMesh") };
        var floor = ground.AddComponent<BoxCollider>();
        floor.center = new Vector3(0, -0.05f, 0);
        floor.size = new Vector3(20, 0.1f, 20);
        var node = new SceneNode("Crate");
        node.transform.position = CrateAt;
        node.AddComponent<BoxCollider>().size = new Vector3(1, 1, 1);
        Crate = node.AddComponent<Hotspot>();
        Crate.provideUseInteraction = true;
        Crate.useButtons.Add(new Button { iconID = 7 });
        Crate.provideLookInteraction = true;
        Crate.lookButton = new Button();

        var cursor = CursorAsset;
        cursor.cursorIcons.Clear();
        cursor.cursorIcons.Add(new CursorIcon { id = 5, label = "Use", texture = Picture("UseTex") });
        cursor.cursorIcons.Add(new CursorIcon { id = 2, label = "Look", texture = Picture("LookTex") });
        cursor.cursorIcons.Add(new CursorIcon { id = 7, label = "Talk", texture = Picture("TalkTex") });
        cursor.lookCursor_ID = 2;
        cursor.allowMainCursor = true;
        cursor.allowWalkCursor = true;
        cursor.onlyWalkWhenOverNavMesh = true;
        cursor.allowInteractionCursor = true;
        cursor.pointerIcon.texture = Picture("Arrow");
        cursor.mouseOverIcon.texture = Picture("Hand");
        cursor.waitIcon.texture = Picture("Glass");
        cursor.walkIcon.texture = Picture("Feet", 64);
        cursor.walkIcon.isAnimated = true;
        cursor.walkIcon.numFrames = 4;
        cursor.walkIcon.numCols = 4;
        Backend.FrameTime = 0.05;
        Step();
        EngineLog.ClearCaptured();
    }

    protected static Texture Picture(string name, int width = 16) => new(new Picture(width, 16, 4), name);

    /// <summary>Puts the pointer on a world point and runs a frame (the hotspot is found in it).</summary>
    protected void PointAt(Vector3 world, int frames = 1)
    {
        Backend.SetMousePosition(ScreenOf(world));
        Step(frames);
    }

    /// <summary>The textures the last frame drew, in draw-list order.</summary>
    protected DrawCommand[] Drawn() =>
        Backend.LastDrawList!.Commands.ToArray().Where(c => c.kind == DrawCommandKind.Texture && c.texture is not null).ToArray();

    protected string[] DrawnNames() => Drawn().Select(c => c.texture!.name).ToArray();

    /// <summary>The pointer in drawing-pass pixels (y down).</summary>
    protected static Vector2 GuiPointer => PlayerInput.GetInvertedMouse();
}
