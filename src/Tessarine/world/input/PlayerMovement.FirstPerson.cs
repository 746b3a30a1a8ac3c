namespace Qv;

public partial class PlayerMovement
{
    /// <summary>Yaw gain without a first-person camera.</summary>
    private const float DefaultYawSensitivity = 15f;

    /// <summary>
    /// Turns the player by the free aim, a spike capped at the drag walk threshold × 30 × the frame time;
    /// the first-person camera takes the pitch. An aim of length 1e-5 or less turns nothing (no scaling by zero).
    /// </summary>
    internal void FirstPersonControlPlayer()
    {
        if (ZazoDizorid.player is not { } player || ZazoDizorid.settingsManager is not { } settings
            || ZazoDizorid.playerInput is not { } input) return;
        var aim = input.GetFreeAim();
        float length = aim.Length();
        float cap = settings.dragWalkThreshold * 30f * Time.deltaTime;
        if (length <= 1e-5f) aim = Vector2.Zero;
        else if (length > cap) aim *= cap / length;

        float yaw = Rotation.ToEuler(player.TransformRotation).Y;
        if (player.FirstPersonCameraComponent.OrNone() is { } camera)
        {
            yaw += aim.X * camera.sensitivity.X;
            camera.IncreasePitch(-aim.Y);
        }
        else yaw += aim.X * DefaultYawSensitivity;

        player.SetRotation(yaw);
        player.turnFloat = 2f * aim.X;
    }

    /// <summary>A tap on nothing deselects the hotspot; turning comes from <see cref="FirstPersonControlPlayer"/>.</summary>
    internal void DragPlayerLook()
    {
        if (ZazoDizorid.player is not { } player || player.AllDirectionsLocked() || ZazoDizorid.playerInput is not { } input) return;
        var menus = ZazoDizorid.playerMenus;
        if (input.GetMouseState() == MouseState.SingleClick && menus is not { isMouseOverMenu: true } && menus is not { interactionMenuIsOn: true }
            && ZazoDizorid.playerInteraction is { } interaction && !interaction.IsMouseOverHotspot())
            interaction.DeselectHotspot(false);
    }
}
