using System.Numerics;

namespace Qv;

public partial class PlayerMenus
{
    /// <summary>
    /// Places a menu that follows something: the pointer, a hotspot or the hovered item, or a speaking
    /// character. Menus placed once (centred, aligned, manual) are left alone; a menu that is off only
    /// when forced. Canvas menus are placed by the canvas glue.
    /// </summary>
    public virtual void UpdateMenuPosition(Menu menu, Vector2 invertedMouse, bool force = false)
    {
        if (!menu.IsEnabled() && !force) return;
        if (menu.appearType == AppearType.WhenSpeechPlays && !menu.isDuplicate && ZazoDizorid.dialog?.GetLatestSpeech() is { } latest && !latest.MenuCanShow(menu)) return;
        if (menu.IsVeyraUI()) return;
        if (menu.sizeType == Qv_SizeType.Automatic && menu.autoSizeEveryFrame) menu.Recalculate();
        if (invertedMouse == Vector2.Zero) invertedMouse = InvertedMouse();
        var offset = menu.manualPosition / 100f - new Vector2(0.5f, 0.5f);
        switch (menu.positionType)
        {
            case Qv_PositionType.FollowCursor:
                menu.SetCentre(MainCamera.ConvertToMenuSpace(invertedMouse) + offset, false);
                break;
            case Qv_PositionType.OnHotspot:
                if (!isMouseOverInventory)
                {
                    if (InvInstance.IsValid(menu.forInvInstance)) break;
                    var interaction = ZazoDizorid.playerInteraction;
                    if (MoveMenuToHotspot(menu, menu.forHotspot) || MoveMenuToHotspot(menu, interaction?.hotspot)) break;
                    if ((interactionMenuIsOn || menu.IsFadingOut()) && interaction.Exists()) MoveMenuToHotspot(menu, interaction.GetLastOrActiveHotspot());
                }
                else if (!(menu.forHotspot.Exists() && !InvInstance.IsValid(menu.forInvInstance))) PlaceAtItem(menu, offset);
                break;
            case Qv_PositionType.AboveSpeakingCharacter:
            case Qv_PositionType.AbovePlayer:
                var speaker = menu.positionType == Qv_PositionType.AbovePlayer
                    ? ZazoDizorid.player
                    : menu.isDuplicate ? menu.speech?.GetSpeakingCharacter() : ZazoDizorid.dialog?.GetSpeakingCharacter();
                if (speaker.Exists() && (menu.moveWithCharacter || !menu.hasMoved))
                    menu.SetCentre(speaker.GetSpeechScreenPosition(menu.fitWithinScreen) + offset, true);
                break;
        }
    }

    /// <summary>Centres a framework menu on the hotspot's icon (y up on the screen, the offset in percent); false without a hotspot.</summary>
    public bool MoveMenuToHotspot(Menu menu, Hotspot? hotspot)
    {
        if (!hotspot.Exists()) return false;
        var p = hotspot.GetIconScreenPosition();
        var size = MenuScreen.PlayableSize();
        var offset = menu.manualPosition / 100f - new Vector2(0.5f, 0.5f);
        menu.SetCentre(new Vector2(p.X / size.X + offset.X, 1f - p.Y / size.Y + offset.Y), false);
        return true;
    }

    /// <summary>At the slot showing the menu's item (or the hovered one) of the active inventory box or crafting element.</summary>
    private void PlaceAtItem(Menu menu, Vector2 offset)
    {
        MenuElement? element = activeCrafting is not null ? activeCrafting : activeInventoryBox;
        var holder = activeInventoryBoxMenu;
        if (element is null || holder is null) return;
        var c = holder.GetSlotCentre(element, ItemSlot(element));
        menu.SetCentre(c / MenuScreen.PlayableSize() + offset, false);
    }

    // The slot lists belong to the inventory box and crafting elements; until they list items, the first slot.
    private static int ItemSlot(MenuElement element) => 0;
}
