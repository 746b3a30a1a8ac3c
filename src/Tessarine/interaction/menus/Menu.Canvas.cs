namespace Qv;

// The canvas branches of these operations come with the canvas glue; a framework-drawn menu has no canvas,
// so for it each does nothing, answers false or none.
public partial class Menu
{
    /// <summary>Finds or makes the canvas of a canvas menu and links its elements to it.</summary>
    public void LoadVeyraUI(bool addEventListeners)
    {
        if (!IsVeyraUI()) return;
    }

    /// <summary>Takes the in-scene canvas, or makes the blueprint's, as the run-time canvas.</summary>
    public void LocateLocalCanvas()
    {
        if (!IsVeyraUI()) return;
    }

    /// <summary>Shows the run-time canvas.</summary>
    public void EnableUI()
    {
        if (!IsVeyraUI()) return;
    }

    /// <summary>Hides the run-time canvas.</summary>
    public void DisableUI()
    {
        if (!IsVeyraUI()) return;
    }

    /// <summary>Every element's canvas controls take clicks only while the menu is clickable.</summary>
    public void UpdateInteractability()
    {
        bool clickable = IsClickable();
        foreach (var element in elements) element?.SetUIInteractableState(clickable);
    }

    /// <summary>Every element prepares its slots for the options language; one with no slots or hidden hides its canvas slots.</summary>
    public void InitUIElements()
    {
        int language = Options.GetLanguage();
        foreach (var element in elements)
        {
            if (element is null) continue;
            if (element.GetNumSlots() == 0 || !element.IsVisible) element.HideAllUISlots();
            for (int slot = 0; slot < element.GetNumSlots(); slot++) element.PreDisplay(slot, language, false);
        }
    }

    /// <summary>Before a save picture, a canvas menu marked to be left out hides its showing canvas.</summary>
    public void PreScreenshotBackup()
    {
        if (!IsVeyraUI()) return;
    }

    /// <summary>After the save picture, the canvas hidden for it shows again.</summary>
    public void PostScreenshotBackup()
    {
        if (!IsVeyraUI()) return;
    }

    /// <summary>Sets a canvas menu's animator to the transition's state.</summary>
    public void SetAnimState()
    {
        if (!IsVeyraUI()) return;
    }

    /// <summary>A canvas kept under the scene's UI root is taken out from under it, so it survives the scene change.</summary>
    public void ClearParent()
    {
        if (!IsVeyraUI()) return;
    }

    public bool IsElementSelectedByEventSystem(int elementIndex, int slot) => false;

    public bool IsElementSelectableInteractable(int elementIndex, int slot) => false;

    /// <summary>The element linked to that canvas object; none for a framework-drawn menu.</summary>
    public MenuElement? GetElementWithSceneNode(SceneNode? sceneNode) => null;
}
