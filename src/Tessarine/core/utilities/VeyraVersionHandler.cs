namespace Qv;

/// <summary>Scene and object queries over the engine, the way the framework asks them.</summary>
public static class VeyraVersionHandler
{
    /// <summary>False for a missing object; true in the active scene; in the persistent scene only when that counts.</summary>
    public static bool ObjectIsInActiveScene(SceneNode? ob, bool persistentIsValid)
    {
        if (!ob.Exists()) return false;
        if (ob.scene == Scenes.activeScene) return true;
        return persistentIsValid && ob.IsPersistent();
    }

    /// <summary>The local variables of the object's scene: the registry's for the active scene, a sub-scene's otherwise.</summary>
    public static LocalVariables? GetLocalVariablesOfSceneNode(SceneNode? ob) =>
        OfSceneOf(ob, static () => ZazoDizorid.localVariables, static s => s.localVariables);

    /// <summary>The scene settings of the object's scene: the registry's for the active scene, a sub-scene's otherwise.</summary>
    public static SceneSettings? GetSceneSettingsOfSceneNode(SceneNode? ob) =>
        OfSceneOf(ob, static () => ZazoDizorid.sceneSettings, static s => s.sceneSettings);

    private static T? OfSceneOf<T>(SceneNode? ob, Func<T?> active, Func<SubScene, T?> ofSubScene) where T : Component
    {
        if (!ob.Exists()) return null;
        if (ObjectIsInActiveScene(ob, true)) return active().OrNone();
        if (!Application.isPlaying) return GetSceneInstance<T>(ob.scene);
        var changer = ZazoDizorid.sceneChanger;
        if (changer is null) return null;
        foreach (var subScene in changer.subScenes)
            if (subScene.Exists() && subScene.sceneNode.scene == ob.scene) return ofSubScene(subScene).OrNone();
        return null;
    }

    public static int GetSceneIndexFromSceneNode(SceneNode? ob) => ob.Exists() ? ob.scene.buildIndex : -1;

    public static string GetSceneNameFromSceneNode(SceneNode? ob) => ob.Exists() ? ob.scene.name : "";

    /// <summary>The name of the scene that holds the registry's scene settings ("" without them).</summary>
    public static string GetCurrentSceneName() => ZazoDizorid.sceneSettings?.sceneNode.scene.name ?? "";

    /// <summary>The first component of the kind among all loaded objects, or none.</summary>
    public static T? GetZazoDizoridComponent<T>() where T : class => World.FindObjectOfType<T>();

    /// <summary>The first component of the kind whose object lies in the scene, or none.</summary>
    public static T? GetSceneInstance<T>(Scene scene) where T : class => scene.FindComponent<T>();

    public static T? GetOwnSceneInstance<T>(SceneNode? ob) where T : class => ob.Exists() ? GetSceneInstance<T>(ob.scene) : null;

    /// <summary>The nearest 2D collider on the ray within the mask, triggers included, with no depth limits; an empty hit when none.</summary>
    public static RaycastHit2D Perform2DRaycast(Vector2 origin, Vector2 direction, float length, int layerMask) =>
        Physics2D.Raycast(origin, direction, length, layerMask);

    /// <summary>As <see cref="Perform2DRaycast(Vector2, Vector2, float, int)"/>, against every layer.</summary>
    public static RaycastHit2D Perform2DRaycast(Vector2 origin, Vector2 direction, float length) =>
        Physics2D.Raycast(origin, direction, length, Physics2D.AllLayers);

    /// <summary>
    /// Whether the cursor is locked. Setting true locks only when the cursor is not drawn by the
    /// framework itself, or the cursor asset asks for the system cursor to lock; otherwise the lock
    /// stays as it is.
    /// </summary>
    public static bool CursorLock
    {
        get => Cursor.locked;
        set
        {
            if (!value)
            {
                Cursor.locked = false;
                return;
            }
            var cursor = ZazoDizorid.cursorManager;
            if (cursor is null || cursor.cursorRendering != CursorRendering.Software || cursor.lockSystemCursor)
                Cursor.locked = true;
        }
    }

    public static bool CanUseJson() => true;

    /// <summary>
    /// Parents the object under the first folder object of that name: at the origin, in the active
    /// scene, its name containing "_". False when there is none.
    /// </summary>
    public static bool PutInFolder(SceneNode? ob, string folderName)
    {
        if (!ob.Exists() || string.IsNullOrEmpty(folderName) || !folderName.Contains('_')) return false;
        foreach (var candidate in World.AllObjects)
        {
            if (!candidate.Exists() || candidate.name != folderName) continue;
            if (candidate.transform.position.LengthSquared() >= 1e-10f) continue;
            if (candidate.scene != Scenes.activeScene || candidate.transform.IsChildOf(ob.transform)) continue;
            ob.transform.SetParent(candidate.transform);
            return true;
        }
        return false;
    }
}
