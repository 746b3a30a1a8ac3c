using System.Numerics;

namespace Veyra;

/// <summary>
/// The standard input module: the mouse as pointer and navigation from the input map's names. Each step
/// of <see cref="Process"/> is its own overridable member, so a derived module replaces one step (the
/// button states, the ray cast, the press handling) and keeps the rest.
/// </summary>
public partial class StandaloneInputModule : BaseInputModule
{
    public string horizontalAxis = "Horizontal";
    public string verticalAxis = "Vertical";
    public string submitButton = "Submit";
    public string cancelButton = "Cancel";
    /// <summary>Repeats per second of a held direction after the first repeat.</summary>
    public float inputActionsPerSecond = 10f;
    /// <summary>Seconds a held direction waits before its first repeat.</summary>
    public float repeatDelay = 0.5f;

    // Real-time comparisons of a repeat allow this much so a frame landing on the instant counts.
    private const double RepeatSlack = 1e-6;
    private const float MoveDeadZone = 0.6f;

    [NotContent] private double _prevActionTime;
    [NotContent] private Vector2 _lastMoveVector;
    [NotContent] private int _consecutiveMoveCount;

    /// <summary>
    /// One event tick: the selected object's update-selected; then, while navigation events are on and
    /// that was not used, a move, and when the move was not used, submit or cancel; then pointer events
    /// while pointer input is allowed.
    /// </summary>
    public override void Process()
    {
        var system = eventSystem;
        if (system is null) return;
        bool used = SendUpdateEventToSelectedObject();
        if (system.sendNavigationEvents)
        {
            if (!used) used = SendMoveEventToSelectedObject();
            if (!used) SendSubmitEventToSelectedObject();
        }
        if (IsPointerInputAllowed()) ProcessPointerEvents();
    }

    /// <summary>Whether this tick handles pointers at all; navigation runs either way.</summary>
    protected virtual bool IsPointerInputAllowed() => true;

    /// <summary>The pointers of this module: the mouse for the standard one.</summary>
    protected virtual void ProcessPointerEvents() => ProcessMouseEvent();

    protected virtual bool SendUpdateEventToSelectedObject()
    {
        var selected = eventSystem?.currentSelectedGameObject;
        if (selected is null) return false;
        var data = GetBaseEventData();
        ExecuteEvents.Execute(selected, data, ExecuteEvents.updateSelectedHandler);
        return data.used;
    }

    /// <summary>The direction the navigation names give this tick (raw axes, a pressed name counting fully).</summary>
    protected virtual Vector2 GetRawMoveVector()
    {
        var move = new Vector2(Input.GetAxisRaw(horizontalAxis), Input.GetAxisRaw(verticalAxis));
        if (Input.GetButtonDown(horizontalAxis)) move.X = move.X < 0 ? -1f : move.X > 0 ? 1f : 0f;
        if (Input.GetButtonDown(verticalAxis)) move.Y = move.Y < 0 ? -1f : move.Y > 0 ? 1f : 0f;
        return move;
    }

    /// <summary>A held direction moves at once, again after the repeat delay, then at the repeat rate, on real time.</summary>
    protected virtual bool SendMoveEventToSelectedObject()
    {
        double now = Time.realtimeSinceStartupAsDouble;
        var movement = GetRawMoveVector();
        if (MathF.Abs(movement.X) < 1e-6f && MathF.Abs(movement.Y) < 1e-6f)
        {
            _consecutiveMoveCount = 0;
            return false;
        }
        bool similarDir = Vector2.Dot(movement, _lastMoveVector) > 0;
        bool allow = _consecutiveMoveCount == 0 || !similarDir;
        if (!allow)
        {
            double wait = _consecutiveMoveCount == 1 ? repeatDelay : 1.0 / inputActionsPerSecond;
            allow = now + RepeatSlack >= _prevActionTime + wait;
        }
        if (!allow) return false;

        var data = GetAxisEventData(movement.X, movement.Y, MoveDeadZone);
        if (data.moveDir == MoveDirection.None)
        {
            _consecutiveMoveCount = 0;
            return false;
        }
        ExecuteEvents.Execute(eventSystem?.currentSelectedGameObject, data, ExecuteEvents.moveHandler);
        if (!similarDir) _consecutiveMoveCount = 0;
        _consecutiveMoveCount++;
        _prevActionTime = now;
        _lastMoveVector = movement;
        return data.used;
    }

    protected virtual bool SendSubmitEventToSelectedObject()
    {
        var selected = eventSystem?.currentSelectedGameObject;
        if (selected is null) return false;
        var data = GetBaseEventData();
        if (Input.GetButtonDown(submitButton)) ExecuteEvents.Execute(selected, data, ExecuteEvents.submitHandler);
        if (Input.GetButtonDown(cancelButton)) ExecuteEvents.Execute(selected, data, ExecuteEvents.cancelHandler);
        return data.used;
    }
}
