/*
 * Announces what players and characters do: spawning, moving along paths, turning, teleporting and
 * entering timelines. Callers go through the Call_ methods, which hand their arguments to the
 * static delegates at once. Some methods stay silent when the player or character does not exist,
 * while others pass on whatever they get, so a handler has to know which kind it serves.
 */
namespace Qv;

public partial class EventManager
{
    /// <summary>
    /// These are delegate fields, so subscribe with += and leave with -=; a plain assignment
    /// replaces the handlers already there.
    /// </summary>
    public static Delegate_Player? OnSetPlayer;
    public static Delegate_Player? OnPlayerSpawn;
    public static Delegate_Player? OnPlayerRemove;
    public static Delegate_Player? OnPlayerJump;
    public static Delegate_OnCharacterTimeline? OnCharacterEnterTimeline;
    public static Delegate_OnCharacterTimeline? OnCharacterExitTimeline;
    public static Delegate_OnCharacterEndPath? OnCharacterEndPath;
    public static Delegate_OnCharacterSetPath? OnCharacterSetPath;
    public static Delegate_OnCharacterReachNode? OnCharacterReachNode;
    public static Delegate_SetHeadTurnTarget? OnSetHeadTurnTarget;
    public static Delegate_ClearHeadTurnTarget? OnClearHeadTurnTarget;
    public static Delegate_OnOccupyPlayerStart? OnOccupyPlayerStart;
    public static Delegate_OnPointAndClick? OnPointAndClick;
    public static Delegate_OnSetLookDirection? OnSetLookDirection;
    public static Delegate_OnCharacterSetExpression? OnCharacterSetExpression;
    public static Delegate_OnCharacterTeleport? OnCharacterTeleport;

    public void Call_OnSetPlayer(Player? player)
    {
        if (!player.Exists()) return;
        OnSetPlayer?.Invoke(player);
    }

    public void Call_OnPlayerSpawn(Player? player)
    {
        if (!player.Exists()) return;
        OnPlayerSpawn?.Invoke(player);
    }

    public void Call_OnPlayerRemove(Player? player)
    {
        if (!player.Exists()) return;
        OnPlayerRemove?.Invoke(player);
    }

    /// <summary>
    /// Raised without an existence test, unlike the spawn and remove calls, so the player may be
    /// null.
    /// </summary>
    public void Call_OnPlayerJump(Player? player) => OnPlayerJump?.Invoke(player);

    /// <summary>
    /// One method serves both directions: isEntering picks the enter or the exit delegate, and only
    /// that one runs. The director is not tested and may be null.
    /// </summary>
    public void Call_OnCharacterTimeline(Char? character, TimelineDirector? director, int trackIndex, bool isEntering)
    {
        if (!character.Exists()) return;
        (isEntering ? OnCharacterEnterTimeline : OnCharacterExitTimeline)?.Invoke(character, director, trackIndex);
    }

    /// <summary>
    /// Neither the character nor the path is tested, so handlers must allow for null in both.
    /// </summary>
    public void Call_OnCharacterEndPath(Char? character, Paths? path) => OnCharacterEndPath?.Invoke(character, path);

    public void Call_OnCharacterSetPath(Char? character, Paths? path) => OnCharacterSetPath?.Invoke(character, path);

    public void Call_OnCharacterReachNode(Char? character, Paths? path, int node) =>
        OnCharacterReachNode?.Invoke(character, path, node);

    public void Call_OnSetHeadTurnTarget(Char? character, Transform? headTurnTarget, Vector3 targetOffset, bool isInstant) =>
        OnSetHeadTurnTarget?.Invoke(character, headTurnTarget, targetOffset, isInstant);

    public void Call_OnClearHeadTurnTarget(Char? character, bool isInstant) =>
        OnClearHeadTurnTarget?.Invoke(character, isInstant);

    /// <summary>
    /// Only the player has to exist; the start point is passed on even when it is null.
    /// </summary>
    public void Call_OnOccupyPlayerStart(Player? player, PlayerStart? playerStart)
    {
        if (!player.Exists()) return;
        OnOccupyPlayerStart?.Invoke(player, playerStart);
    }

    /// <summary>
    /// Handlers share the same array, so one that changes a point changes it for those that run
    /// after it. The array may also be null.
    /// </summary>
    public void Call_OnPointAndClick(Vector3[]? pointArray, bool run) => OnPointAndClick?.Invoke(pointArray, run);

    public void Call_OnSetLookDirection(Char? character, Vector3 direction, bool isInstant) =>
        OnSetLookDirection?.Invoke(character, direction, isInstant);

    public void Call_OnCharacterSetExpression(Char? character, Expression? expression) =>
        OnCharacterSetExpression?.Invoke(character, expression);

    /// <summary>
    /// Position and rotation are passed on as given; the character is not tested and may be null.
    /// </summary>
    public void Call_OnCharacterTeleport(Char? character, Vector3 position, Quaternion rotation) =>
        OnCharacterTeleport?.Invoke(character, position, rotation);
}
