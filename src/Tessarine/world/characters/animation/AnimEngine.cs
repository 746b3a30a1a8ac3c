namespace Qv;

/// <summary>
/// A character's animation back-end: turns requests such as play idle, play walk or turn the head
/// into calls on the character's animation system. A run-time object the character owns, made from
/// the closed kind registry (<see cref="AnimEngineKinds"/>) and replaced whenever it is remade.
/// The editor-only slots do nothing at run time.
/// </summary>
public abstract class AnimEngine
{
    public TurningStyle turningStyle = TurningStyle.Script;
    public bool isSpriteBased;
    protected bool _updateHeadAlways;
    public Char? character;

    /// <summary>The head is animated every frame, not only while it lags its target.</summary>
    public bool updateHeadAlways => _updateHeadAlways;

    public virtual void Declare(Char character)
    {
        this.character = character;
        turningStyle = TurningStyle.Script;
        isSpriteBased = false;
    }

    public virtual void CharSettingsGUI() { }

    public virtual bool IKEnabled => false;

    public virtual void CharExpressionsGUI() { }

    public virtual PlayerData SavePlayerData(PlayerData playerData, Player player) => playerData;

    public virtual void LoadPlayerData(PlayerData playerData, Player player) { }

    public virtual NPCData SaveNPCData(NPCData npcData, NPC npc) => npcData;

    public virtual void LoadNPCData(NPCData npcData, NPC npc) { }

    public virtual void ActionCharAnimGUI() { }

    public virtual void ActionCharAnimAssignValues(Action action, List<ActionParameter> parameters) { }

    public virtual float ActionCharAnimRun(Action action) => 0f;

    public virtual void ActionCharAnimSkip(Action action) => ActionCharAnimRun(action);

    public virtual bool ActionCharHoldPossible => false;

    public virtual void ActionSpeechGUI() { }

    public virtual void ActionSpeechRun(ActionSpeech action) { }

    public virtual void ActionSpeechSkip(ActionSpeech action) => ActionSpeechRun(action);

    public virtual void ActionAnimGUI() { }

    public virtual string ActionAnimLabel(Action action) => "";

    public virtual void ActionAnimAssignValues(Action action, List<ActionParameter> parameters) { }

    public virtual float ActionAnimRun(Action action) => 0f;

    public virtual void ActionAnimSkip(Action action) => ActionAnimRun(action);

    public virtual void ActionCharRenderGUI() { }

    public virtual void ActionCharRenderGUI(Action action) { }

    public virtual float ActionCharRenderRun(Action action) => 0f;

    public virtual void PlayIdle() { }

    public virtual void PlayWalk() { }

    public virtual void PlayRun() { }

    public virtual void PlayTalk() { }

    public virtual void PlayVertical() { }

    public virtual void PlayJump() => PlayIdle();

    public virtual void PlayTurnLeft() => PlayIdle();

    public virtual void PlayTurnRight() => PlayIdle();

    public virtual void TurnHead(Vector2 angles) { }

    public virtual void OnSetExpression() { }

    /// <summary>
    /// The expression on blend shapes, which the 3D back-ends share: with <c>mapExpressionsToShapeable</c>
    /// the shown expression's label becomes the active key of the expression group at 100, or with none
    /// shown every key of that group goes to 0, over the transition time.
    /// </summary>
    protected void ShowExpressionOnShapeable()
    {
        var owner = character;
        if (!owner.Exists() || !owner.mapExpressionsToShapeable || owner.GetShapeable() is not { } shapeable) return;
        if (owner.CurrentExpression is { } expression)
            shapeable.SetActiveKey(owner.expressionGroupID, expression.label, 100f, owner.expressionTransitionTime, MoveMethod.Smooth, null);
        else shapeable.DisableAllKeys(owner.expressionGroupID, owner.expressionTransitionTime, MoveMethod.Smooth, null);
    }

    /// <summary>The blend-shape method of the object-animation action: one blend shape moved to the value over the fade time.</summary>
    protected static void ChangeBlendShape(ActionAnim anim)
    {
        if (anim.shapeObject.Exists()) anim.shapeObject.Change(anim.shapeKey, anim.shapeValue, anim.fadeTime);
    }

    /// <summary>The character's walking scale (for <c>Walk</c>) or running scale (for <c>Run</c>) becomes the speed.</summary>
    protected static void SetStandardSpeed(Char owner, AnimStandard standard, float speed)
    {
        if (standard == AnimStandard.Walk) owner.walkSpeedScale = speed;
        else if (standard == AnimStandard.Run) owner.runSpeedScale = speed;
    }

    /// <summary>The character's walk sound (for <c>Walk</c>) or run sound (for <c>Run</c>) becomes the clip.</summary>
    protected static void SetStandardSound(Char owner, AnimStandard standard, AudioClip? sound)
    {
        if (standard == AnimStandard.Walk) owner.walkSound = sound;
        else if (standard == AnimStandard.Run) owner.runSound = sound;
    }

    /// <summary>
    /// The scale part of a render action, which every built-in back-end shares: <c>Set</c> locks the
    /// scale at the percentage (into the local scale on all three axes instead, when asked, for a
    /// character without a sprite child), <c>Release</c> unlocks it.
    /// </summary>
    protected void ApplyRenderScale(ActionCharRender action, bool localScaleWithoutSpriteChild)
    {
        var owner = character;
        if (!owner.Exists()) return;
        switch (action.renderLock_scale)
        {
            case RenderLock.Set:
                owner.lockScale = true;
                float factor = action.scale / 100f;
                if (localScaleWithoutSpriteChild && !owner.spriteChild.Exists()) owner.Transform.localScale = new Vector3(factor);
                else owner.spriteScale = factor;
                break;
            case RenderLock.Release:
                owner.lockScale = false;
                break;
        }
    }

    /// <summary>
    /// The render action on a sprite back-end: the scale lock into <c>spriteScale</c>, then the
    /// direction lock, the sorting map every follower below the character follows, and a new direction set.
    /// </summary>
    protected void ApplySpriteRender(ActionCharRender action)
    {
        ApplyRenderScale(action, false);
        var owner = character;
        if (!owner.Exists()) return;
        if (action.renderLock_direction == RenderLock.Set) owner.SetSpriteDirection(action.direction);
        else if (action.renderLock_direction == RenderLock.Release) owner.lockDirection = false;
        if (action.renderLock_sortingMap != RenderLock.NoChange)
        {
            var map = action.renderLock_sortingMap == RenderLock.Set ? action.sortingMap : ZazoDizorid.sceneSettings.OrNone()?.sortingMap;
            foreach (var follower in owner.GetComponentsInChildren<FollowSortingMap>(true)) follower.SetSortingMap(map);
        }
        if (action.setNewDirections && action.spriteDirectionData is { } set)
            owner._spriteDirectionData = new SpriteDirectionData(set) { isUpgraded = true };
    }
}
