/*
 * Turns six menu-controller calls into text entries in one ordered list; no override calls its
 * base, so the controller's own work for those calls does not happen.
 */
namespace Tessarine.Tests;

/// <summary>The run-time menus, recording each call a menu makes into them.</summary>
public sealed class MenuCallRecorder : PlayerMenus
{
    [NotContent] public readonly List<string> calls = new();

    /// <summary>
    /// The pointer position is left out, so two calls that differ only there give equal entries.
    /// </summary>
    public override void UpdateMenuPosition(Menu menu, Vector2 invertedMouse, bool force = false) => calls.Add($"UpdateMenuPosition({menu.title}, {force})");
    public override void UpdatePauseMenusRecord() => calls.Add("UpdatePauseMenusRecord");
    public override void FindFirstSelectedElement(Menu? menuToIgnore = null) => calls.Add("FindFirstSelectedElement");
    /// <summary>
    /// A null menu leaves the brackets empty: "OnTurnOffMenu()".
    /// </summary>
    public override void OnTurnOffMenu(Menu? menu) => calls.Add($"OnTurnOffMenu({menu?.title})");
    public override void CheckCrossfade(Menu menu) => calls.Add($"CheckCrossfade({menu.title})");
    public override void DiableUIInNextFrame(Menu menu) => calls.Add($"DiableUIInNextFrame({menu.title})");
}
