using System.Numerics;

namespace Corvix.Tests;

/// <summary>
/// A tiny kit scene built in code: the puzzle layers named, a manager with its settings, the puzzle UI
/// under "Canvas_UIPuzzle", the player camera "puzzleRaycast" at the origin looking along +z, and
/// puzzles placed on that line, each with its gate, solved sequence, detector and inactive focus camera.
/// </summary>
public sealed class PuzzleScene
{
    public static readonly Color Red = new(1f, 0f, 0f, 1f);
    public static readonly Color StartColour = new(0.2f, 0.4f, 0.6f, 1f);

    public Vk_GlobalPuzzleManager_Zq manager = null!;
    public Vk_PlayerInfos_Zq infos = null!;
    public Image reticule = null!;
    public Image icon = null!;
    public SceneNode mobileButton = null!;
    public Vk_PuzzleRaycast_Zq ray = null!;

    public static void NameLayers()
    {
        Layers.SetName(15, "Puzzle");
        Layers.SetName(16, "PuzzleFeedBackCam");
        Layers.SetName(19, "puzzleRay");
        Layers.SetName(20, "puzzleDragAndDrop");
    }

    /// <summary>Builds the manager (configured before it goes live), the UI and the camera; nothing has run a frame yet.</summary>
    public static PuzzleScene Build(Action<Vk_GlobalPuzzleManager_Zq>? configure = null, bool withCamera = true)
    {
        NameLayers();
        var scene = new PuzzleScene();
        var managerNode = new SceneNode("PuzzleManager");
        managerNode.SetActive(false);
        scene.manager = managerNode.AddComponent<Vk_GlobalPuzzleManager_Zq>();
        scene.manager._dataGlobal = new datasWindowReadyToUse_Zq();
        configure?.Invoke(scene.manager);
        managerNode.SetActive(true);

        var canvas = new SceneNode(Vk_PlayerInfos_Zq.CanvasName);
        scene.infos = canvas.AddComponent<Vk_PlayerInfos_Zq>();
        scene.reticule = Child(canvas, "Reticule").AddComponent<Image>();
        scene.reticule.color = StartColour;
        scene.reticule.sceneNode.AddComponent<Vk_Reticule_Zq>();
        scene.icon = Child(canvas, "IconPuzzle").AddComponent<Image>();
        scene.icon.sceneNode.SetActive(false);
        var group = Child(canvas, "Buttons");
        scene.mobileButton = Child(group, Vk_PlayerInfos_Zq.MobilePuzzleButton);
        scene.mobileButton.SetActive(false);
        Child(group, Vk_PlayerInfos_Zq.GrabObjectButton).SetActive(false);
        scene.infos.reticule = scene.reticule;
        scene.infos.iconPuzzle = scene.icon;

        if (withCamera)
        {
            var eye = new SceneNode(Vk_PlayerInfos_Zq.RaycastName) { tag = Tags.MainCamera };
            eye.AddComponent<Camera>();
            scene.ray = eye.AddComponent<Vk_PuzzleRaycast_Zq>();
        }
        return scene;
    }

    public static SceneNode Child(SceneNode parent, string name)
    {
        var child = new SceneNode(name);
        child.transform.SetParent(parent.transform, false);
        return child;
    }

    /// <summary>A puzzle whose detector's collider (on "puzzleRay") sits at that distance ahead of the camera.</summary>
    public static Vk_PuzzleDetector_Zq Puzzle(string name, float distance, bool focus = true, int interactionType = 0)
    {
        var root = new SceneNode(name);
        root.transform.position = new Vector3(0, 0, distance);
        root.AddComponent<conditionsToAccessThePuzzle_Zq>();
        root.AddComponent<actionsWhenPuzzleIsSolved_Zq>();
        var detectorNode = Child(root, "PuzzleDetector");
        detectorNode.layer = 19;
        detectorNode.AddComponent<BoxCollider>().isTrigger = !focus;
        var detector = detectorNode.AddComponent<Vk_PuzzleDetector_Zq>();
        detector.accessPuzzle = root.GetComponent<conditionsToAccessThePuzzle_Zq>();
        detector.b_FocusActivated = focus;
        detector.puzlleIntearctionType = interactionType;
        var focusCamera = Child(detectorNode, "FocusCamera").AddComponent<Camera>();
        focusCamera.depth = 1;
        focusCamera.sceneNode.SetActive(false);
        detector.puzzleCamera = focusCamera;
        return detector;
    }

    /// <summary>A plain wall (layer "Default") at that distance ahead.</summary>
    public static SceneNode Wall(float distance)
    {
        var wall = new SceneNode("Wall");
        wall.transform.position = new Vector3(0, 0, distance);
        wall.AddComponent<BoxCollider>().size = new Vector3(4, 4, 0.2f);
        return wall;
    }
}
