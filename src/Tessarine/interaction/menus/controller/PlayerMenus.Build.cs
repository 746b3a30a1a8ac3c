using System.Collections;

namespace Qv;

public partial class PlayerMenus
{
    /// <summary>Once, when the persistent engine starts: the run-time menus are built from the menu asset.</summary>
    public virtual void OnInitPersistentEngine() => RebuildMenus(null);

    /// <summary>
    /// Builds the run-time menus afresh from the asset (the registry's when none is given): copies of
    /// its menus in order, each laid out and set off, so play never changes the asset.
    /// </summary>
    public void RebuildMenus(MenuManager? menuManager)
    {
        for (int i = 0; i < menus.Count; i++)
            if (menus[i] is { menuSource: MenuSource.VeyraUiBlueprint } old && old.runtimeCanvas.Exists() && !old.GetsDuplicated())
                World.Destroy(old.runtimeCanvas);

        menus = new List<Menu>();
        var asset = menuManager ?? ZazoDizorid.menuManager;
        if (asset is not null)
        {
            asset.Upgrade();
            pauseTexture = asset.pauseTexture;
            foreach (var definition in asset.menus)
            {
                if (definition is null) continue;
                var menu = new Menu();
                menu.Copy(definition, false, false);
                if (!menu.GetsDuplicated())
                {
                    if (menu.menuSource == MenuSource.VeyraUiInScene) menu.LoadVeyraUI(false);
                    else if (menu.menuSource == MenuSource.VeyraUiBlueprint && menu.appearType == AppearType.MouseOver) menu.LoadVeyraUI(true);
                }
                menu.Recalculate();
                menus.Add(menu);
                menu.Initalise();
            }
        }
        CreateEventSystem();
        OnChangeLanguage(Language());
        foreach (var menu in menus) menu.Recalculate();
        ZazoDizorid.eventManager?.Call_OnGenerateMenus();
    }

    /// <summary>Turns on every menu marked to appear on start.</summary>
    public virtual void ShowEnabledOnStartMenus()
    {
        for (int i = 0; i < menus.Count; i++) menus[i]?.EnableOnStart();
    }

    protected override void OnEnable()
    {
        EventManager.OnInitialiseScene += OnInitialiseScene;
        EventManager.OnAddSubScene += OnAddSubScene;
        EventManager.OnEnterGameState += OnEnterGameState;
        EventManager.OnExitGameState += OnExitGameState;
        EventManager.OnMouseOverMenu += OnMouseOverMenu;
        EventManager.OnChangeLanguage += OnChangeLanguage;
    }

    protected override void OnDisable()
    {
        EventManager.OnInitialiseScene -= OnInitialiseScene;
        EventManager.OnAddSubScene -= OnAddSubScene;
        EventManager.OnEnterGameState -= OnEnterGameState;
        EventManager.OnExitGameState -= OnExitGameState;
        EventManager.OnMouseOverMenu -= OnMouseOverMenu;
        EventManager.OnChangeLanguage -= OnChangeLanguage;
    }

    protected override void OnDestroy()
    {
        menus = new List<Menu>();
        base.OnDestroy();
    }

    /// <summary>Each scene start: every menu and custom menu settles into the new scene, and the pause record is taken again.</summary>
    private void OnInitialiseScene()
    {
        CreateEventSystem();
        for (int i = 0; i < menus.Count; i++) menus[i]?.AfterSceneChange();
        for (int i = 0; i < customMenus.Count; i++) customMenus[i]?.AfterSceneChange();
        UpdatePauseMenusRecord();
    }

    /// <summary>A sub-scene joins: menus shown on a canvas placed in a scene look for it again.</summary>
    private void OnAddSubScene(SubScene? subScene)
    {
        foreach (var menu in GetMenus(true))
        {
            if (menu.menuSource != MenuSource.VeyraUiInScene) continue;
            menu.LoadVeyraUI(true);
            menu.Initalise();
        }
    }

    private void OnEnterGameState(GameState gameState)
    {
        if (gameState != GameState.Cutscene) return;
        isInCutscene = true;
        UpdateInteractabilities();
    }

    private void OnExitGameState(GameState gameState)
    {
        if (gameState != GameState.Cutscene) return;
        isInCutscene = false;
        UpdateInteractabilities();
    }

    private void UpdateInteractabilities()
    {
        for (int i = 0; i < menus.Count; i++)
            if (menus[i] is { } menu && !menu.IsOff()) menu.UpdateInteractability();
        for (int i = 0; i < dupSpeechMenus.Count; i++)
            if (!dupSpeechMenus[i].IsOff()) dupSpeechMenus[i].UpdateInteractability();
        for (int i = 0; i < customMenus.Count; i++)
            if (customMenus[i] is { } menu && !menu.IsOff()) menu.UpdateInteractability();
    }

    /// <summary>Every element of the three lists takes the language's label.</summary>
    private void OnChangeLanguage(int language)
    {
        UpdateLabels(menus, language);
        UpdateLabels(dupSpeechMenus, language);
        UpdateLabels(customMenus, language);
    }

    private static void UpdateLabels<T>(List<T> list, int language) where T : Menu?
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] is { } menu)
                foreach (var element in menu.elements)
                    element?.UpdateLabel(language);
    }

    /// <summary>Before a scene change: canvas menus kept under the scene's "_UI" object are taken out from under it, so they survive.</summary>
    public virtual void ClearParents()
    {
        foreach (var menu in GetMenus(true))
            if (menu.IsVeyraUI() && menu.runtimeCanvas.Exists()) menu.ClearParent();
    }

    /// <summary>Hides the menu's canvas a frame later, when the menu is off by then.</summary>
    public virtual void DiableUIInNextFrame(Menu menu) => Routines.Start(this, DisableUIAfterAFrame(menu));

    private static IEnumerator DisableUIAfterAFrame(Menu menu)
    {
        yield return null;
        if (menu.IsOff()) menu.DisableUI();
    }
}
