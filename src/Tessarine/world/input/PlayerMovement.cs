namespace Qv;

/// <summary>Moves the active player from this frame's input, on each scene's engine object.</summary>
public partial class PlayerMovement : Behaviour
{
    /// <summary>The layers point-and-click rays may hit.</summary>
    public int pointClickLayerMask = Physics.AllLayers;

    /// <summary>Seconds until a held straight-to-cursor move may plan a route again.</summary>
    [NotContent] public float moveStraightToCursorUpdateTime;

    /// <summary>The click marker now shown.</summary>
    [NotContent] public SceneNode? clickBlueprintInstance;

    /// <summary>Seconds a press must still last before it counts as a hold.</summary>
    [NotContent] public float moveStraightToCursorHoldTime;

    /// <summary>Whether the player walks because the pointer is held.</summary>
    [NotContent] public bool movingFromHold;

    /// <summary>The last non-zero direct input.</summary>
    [NotContent] public Vector2 lastFrameMoveKeys;

    /// <summary>The last world direction made from direct input.</summary>
    [NotContent] public Vector3 cameraAlignedInput;

    /// <summary>The click marker now shown.</summary>
    public SceneNode? ClickBlueprintInstance => clickBlueprintInstance.OrNone();

    /// <summary>
    /// Frame update, in gameplay with a movement method: the straight-to-cursor timers, the gates that
    /// keep the player still (no player, an arrow prompt, the pointer off screen, an open interaction
    /// menu, a blocking canvas), a click on nothing giving up a walk to a hotspot, then the method's control.
    /// </summary>
    public virtual void UpdatePlayerMovement()
    {
        if (ZazoDizorid.player is not { } player || ZazoDizorid.settingsManager is not { } settings
            || ZazoDizorid.playerInput is not { } input) return;

        UpdateStraightToCursorTimers(settings, input);
        // A new locked state or a new press may warn of the locks again.
        if (!player.AllDirectionsLocked() || input.GetMouseState() == MouseState.Normal) _lockWarned = false;

        if (input.activeArrows.Exists()) return;
        var method = settings.movementMethod;
        if ((method is MovementMethod.PointAndClick or MovementMethod.Drag or MovementMethod.StraightToCursor) && !input.IsMouseOnScreen()) return;

        var menus = ZazoDizorid.playerMenus;
        bool interactionMenuOn = menus is { interactionMenuIsOn: true };
        if (settings.disableMovementWhenInterationMenusAreOpen && ZazoDizorid.stateHandler is { } handler && handler.IsInGameplay()
            && method != MovementMethod.PointAndClick && settings.interactionMethod == Qv_InteractionMethod.ChooseHotspotThenInteraction
            && settings.selectInteractions != SelectInteractions.CyclingCursorAndClickingHotspot && interactionMenuOn)
        {
            player.Halt(true);
            return;
        }
        if (VeyraUIBlocksClick()) return;

        var interaction = ZazoDizorid.playerInteraction;
        if (input.GetMouseState() == MouseState.SingleClick && !interactionMenuOn && menus is not { isMouseOverMenu: true }
            && interaction is not null && !interaction.IsMouseOverHotspot())
        {
            if (player.IsMovingToHotspot()) interaction.StopMovingToHotspot();
            interaction.DeselectHotspot(false);
        }

        var moveKeys = input.GetMoveKeys();
        if (player.IsMovingToHotspot() && method != MovementMethod.PointAndClick && moveKeys != Vector2.Zero)
            interaction?.StopMovingToHotspot();

        ControlByMethod(settings, input, player, moveKeys);
    }

    private void ControlByMethod(SettingsManager settings, PlayerInput input, Player player, Vector2 moveKeys)
    {
        bool touch = settings.inputMethod == InputMethod.TouchScreen;
        switch (settings.movementMethod)
        {
            case MovementMethod.PointAndClick:
                PointControlPlayer();
                break;
            case MovementMethod.Direct:
                if (touch && settings.directTouchScreen == DirectTouchScreen.DragBased) DragPlayer(true, moveKeys);
                else if (player.activePath.Exists() && player.IsLockedToPath()) DirectControlPlayerPath(moveKeys);
                else DirectControlPlayer(false, moveKeys);
                break;
            case MovementMethod.FirstPerson:
                FirstPersonByTouchMode(settings, input, touch, moveKeys);
                break;
            case MovementMethod.Drag:
                DragPlayer(true, moveKeys);
                break;
            case MovementMethod.StraightToCursor:
                MoveStraightToCursor();
                break;
        }
    }

    private void FirstPersonByTouchMode(SettingsManager settings, PlayerInput input, bool touch, Vector2 moveKeys)
    {
        var mode = touch ? settings.firstPersonTouchScreen : FirstPersonTouchScreen.CustomInput;
        switch (mode)
        {
            case FirstPersonTouchScreen.TouchControlsTurningOnly:
                FirstPersonControlPlayer();
                DragPlayerLook();
                break;
            case FirstPersonTouchScreen.OneTouchToMoveAndTurn:
                FirstPersonControlPlayer();
                DragPlayer(false, moveKeys);
                break;
            case FirstPersonTouchScreen.OneTouchToTurnAndTwoTouchesToMove:
                if (input.InputTouchCount() == 1)
                {
                    FirstPersonControlPlayer();
                    DragPlayerLook();
                }
                else DragPlayerTouch(moveKeys);
                break;
            default:
                FirstPersonControlPlayer();
                DirectControlPlayer(true, moveKeys);
                break;
        }
    }

    // The hold time reaches 0 only once a press has lasted the hold separation.
    private void UpdateStraightToCursorTimers(SettingsManager settings, PlayerInput input)
    {
        float dt = Time.deltaTime;
        moveStraightToCursorUpdateTime = MathF.Max(0f, moveStraightToCursorUpdateTime - dt);
        if (settings.clickHoldSeparationStraight > 0f && settings.singleTapStraight)
        {
            if (input.GetMouseState() == MouseState.Normal) moveStraightToCursorHoldTime = settings.clickHoldSeparationStraight;
            if (moveStraightToCursorHoldTime > 0f) moveStraightToCursorHoldTime = MathF.Max(0f, moveStraightToCursorHoldTime - dt);
        }
        else moveStraightToCursorHoldTime = 0f;
    }

    /// <summary>
    /// Whether the engine's UI canvas under the pointer blocks a scene click: only with the setting on
    /// and an event system in the menu system, which this build does not have yet.
    /// </summary>
    public virtual bool VeyraUIBlocksClick() => false;
}
