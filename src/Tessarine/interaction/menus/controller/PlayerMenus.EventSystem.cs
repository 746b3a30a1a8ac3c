namespace Qv;

public partial class PlayerMenus
{
    // Without a canvas source no menu needs an event system, and none is made: every selection ask
    // below is then a no-op. The canvas menus fill these branches.

    /// <summary>Makes the scene's UI event system when a canvas menu needs one; framework menus need none.</summary>
    public virtual void CreateEventSystem() { }

    /// <summary>Whether the UI event system is selecting the object; always false without one.</summary>
    public virtual bool IsEventSystemSelectingObject(SceneNode? sceneNode) => false;

    /// <summary>Whether the UI event system is selecting anything; always false without one.</summary>
    public virtual bool IsEventSystemSelectingObject() => false;

    /// <summary>Selects the first selectable control of the top canvas menu; nothing without an event system.</summary>
    public virtual void FindFirstSelectedElement(Menu? menuToIgnore = null) { }

    /// <summary>Selects a control one frame later; nothing without an event system.</summary>
    public virtual void SelectUIElement(SceneNode? sceneNode) { }

    /// <summary>Clears the canvas event system's selection when it lies in that menu; true when it did (never without an event system).</summary>
    public virtual bool DeselectEventSystemMenu(Menu menu) => false;
}
