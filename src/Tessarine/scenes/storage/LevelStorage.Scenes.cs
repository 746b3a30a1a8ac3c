namespace Qv;

public partial class LevelStorage
{
    /// <summary>The scene a record is about, with its settings and local variables: a sub-scene's own, else the active scene's.</summary>
    private readonly struct SceneParts(Scene scene, SceneSettings? settings, LocalVariables? localVariables)
    {
        public readonly Scene scene = scene;
        public readonly SceneSettings? settings = settings;
        public readonly LocalVariables? localVariables = localVariables;

        public static SceneParts Of(SubScene? subScene) => subScene.Exists()
            ? new SceneParts(subScene.sceneNode.scene, subScene.SceneSettings, subScene.LocalVariables)
            : new SceneParts(SceneChanger.CurrentScene, ZazoDizorid.sceneSettings.OrNone(), ZazoDizorid.localVariables.OrNone());
    }

    // ----- Storing -----

    /// <summary>Makes the record of a scene (the active one without a sub-scene) and puts it in place of that scene's earlier record, or appends it.</summary>
    protected virtual void SaveSceneData(SubScene? subScene)
    {
        var parts = SceneParts.Of(subScene);
        var transforms = CollectTransforms(parts.scene);
        var scripts = CollectScripts(parts.scene);

        var record = new SingleLevelData
        {
            sceneNumber = subScene.Exists() ? subScene.sceneIndex : SceneChanger.CurrentSceneIndex,
            sceneName = subScene.Exists() ? subScene.sceneName : SceneChanger.CurrentSceneName,
            // The active scene's lists are those the manager holds outside every sub-scene: asked with none, not skipped.
            activeLists = ZazoDizorid.actionListManager?.GetSaveData(subScene.OrNone()) ?? "",
        };

        var settings = parts.settings;
        if (settings.Exists())
        {
            record.navMesh = IdOf(settings.navMesh);
            record.playerStart = IdOf(settings.defaultPlayerStart);
            record.sortingMap = IdOf(settings.sortingMap);
            record.onLoadCutscene = IdOf(settings.cutsceneOnLoad);
            record.onStartCutscene = IdOf(settings.cutsceneOnStart);
            record.tintMap = IdOf(settings.tintMap);
        }
        var locals = parts.localVariables;
        if (locals.Exists())
            record.localVariablesData = SaveSystem.CreateVariablesData(locals.localVars, false, VariableLocation.Local);

        record.allTransformData = transforms;
        record.allScriptData = scripts;
        PutInPlace(record);
    }

    private void PutInPlace(SingleLevelData record)
    {
        for (int i = 0; i < allLevelData.Count; i++)
        {
            if (allLevelData[i] is not { } stored || !stored.DataMatchesScene(record)) continue;
            allLevelData[i] = record;
            return;
        }
        allLevelData.Add(record);
    }

    private static int IdOf(Component? target) => target.Exists() ? Serializer.GetConstantID(target.sceneNode, false) : 0;

    private static List<TransformData> CollectTransforms(Scene scene)
    {
        var records = new List<TransformData>();
        foreach (var remembered in ConstantID.GetComponents<RememberTransform>(scene))
            if (HasID(remembered)) records.Add(remembered.SaveTransformData());
        return records;
    }

    private static List<ScriptData> CollectScripts(Scene scene)
    {
        var records = new List<ScriptData>();
        foreach (var remember in ConstantID.GetComponents<Remember>(scene))
            if (remember.isActiveAndEnabled && HasID(remember)) records.Add(new ScriptData(remember.constantID, remember.SaveData()));
        return records;
    }

    private static bool HasID(ConstantID component)
    {
        if (component.constantID != 0) return true;
        QvDebug.LogWarning("SceneNode " + component.sceneNode.name + " was not saved because its ConstantID has not been set!", component);
        return false;
    }

    // ----- Applying -----

    /// <summary>
    /// Applies a scene's record in order: its lists; the settings' targets found in the settings' own
    /// scene; transforms; component texts; local variables.
    /// </summary>
    protected virtual void LoadSceneData(SingleLevelData record, SubScene? subScene)
    {
        var parts = SceneParts.Of(subScene);
        ZazoDizorid.actionListManager?.LoadData(record.activeLists, subScene.OrNone());

        var settings = parts.settings;
        if (settings.Exists()) LoadSettingsTargets(record, settings, parts.scene);

        LoadTransforms(record.allTransformData, parts.scene);
        LoadScripts(record.allScriptData, parts.scene);

        var locals = parts.localVariables;
        if (locals.Exists())
            locals.localVars = SaveSystem.UnloadVariablesData(record.localVariablesData, true, locals.localVars, false) ?? locals.localVars;
    }

    private static void LoadSettingsTargets(SingleLevelData record, SceneSettings settings, Scene scene)
    {
        if (Target<Cutscene>(record.onLoadCutscene, scene) is { } onLoad) settings.cutsceneOnLoad = onLoad;
        if (Target<Cutscene>(record.onStartCutscene, scene) is { } onStart) settings.cutsceneOnStart = onStart;
        if (settings.navigationMethod != Qv_NavigationMethod.VeyraNavigation && Target<NavigationMesh>(record.navMesh, scene) is { } navMesh)
        {
            settings.navMesh.OrNone()?.TurnOff();
            navMesh.TurnOn();
            settings.navMesh = navMesh;
            navMesh.TurnOff();
            navMesh.TurnOn();
        }
        if (Target<PlayerStart>(record.playerStart, scene) is { } playerStart) settings.defaultPlayerStart = playerStart;
        if (Target<SortingMap>(record.sortingMap, scene) is { } sortingMap) settings.SetSortingMap(sortingMap);
        if (Target<TintMap>(record.tintMap, scene) is { } tintMap) settings.SetTintMap(tintMap);
    }

    // While sub-scenes are open only the settings' own scene counts, so an object of another scene is never restored into this one.
    private static T? Target<T>(int constantID, Scene scene) where T : Component => ConstantID.GetComponent<T>(constantID, scene, false);

    private static void LoadTransforms(List<TransformData>? records, Scene scene)
    {
        if (records is null) return;

        // Presence is decided before anything is re-created, so a copy made below is never removed here.
        foreach (var remembered in ConstantID.GetComponents<RememberTransform>(scene))
            if (remembered.saveScenePresence && !HasEntry(records, remembered.constantID))
                ZazoDizorid.sceneChanger?.ScheduleForDeletion(remembered.sceneNode);

        List<(string name, SceneNode template)>? blueprints = null;
        foreach (var record in records)
        {
            if (record is null) continue;
            var remembered = ConstantID.GetComponent<RememberTransform>(record.objectID, scene, false);
            if (!remembered.Exists() && record.bringBack && !record.savePrevented)
                remembered = BringBack(record, blueprints ??= SaveSystem.LoadBlueprints());
            remembered.OrNone()?.LoadTransformData(record);
        }

        if (blueprints is not null) AssetLoader.UnloadAssets();
        ZazoDizorid.stateHandler?.IgnoreNavMeshCollisions();
    }

    // An object stays unless no entry is kept for it; a frozen entry keeps it too (its record is simply not applied).
    private static bool HasEntry(List<TransformData> records, int constantID)
    {
        foreach (var record in records)
            if (record is not null && record.objectID == constantID) return true;
        return false;
    }

    /// <summary>Re-creates an object made at run time from the first blueprint whose transform carries the wanted ID.</summary>
    private static RememberTransform? BringBack(TransformData record, List<(string name, SceneNode template)> blueprints)
    {
        bool byLink = record.linkedBlueprintID != 0;
        int wanted = byLink ? record.linkedBlueprintID : record.objectID;
        foreach (var (_, template) in blueprints)
        {
            var blueprint = template.GetComponent<RememberTransform>();
            if (blueprint is null || blueprint.constantID != wanted) continue;
            var copy = World.Instantiate(template);
            if (byLink)
                foreach (var id in copy.GetComponents<ConstantID>()) id.constantID = record.objectID;
            return copy.GetComponent<RememberTransform>();
        }
        QvDebug.LogWarning("Could not find Resources blueprint with ID " + NumberText.Of(record.objectID) + " - is it placed in a Resources folder?");
        return null;
    }

    // Only components that are active and enabled now receive their texts.
    private static void LoadScripts(List<ScriptData>? records, Scene scene)
    {
        if (records is null || records.Count == 0) return;
        var components = ConstantID.GetComponents<Remember>(scene);
        components.RemoveAll(static r => !r.isActiveAndEnabled);
        ApplyTexts(records, components);
    }
}
