using System.Numerics;

namespace Veyra;

/// <summary>Scripted devices beyond keys and the pointer: mouse buttons by number, gamepad 0, fingers on the screen.</summary>
public sealed partial class HeadlessBackend : ICursorVisibility, ICursorImage
{
    private readonly List<(Texture? image, Vector2 hotSpot)> _cursorPushes = new();

    /// <summary>Every pointer image set, in order (none for the system pointer again).</summary>
    public IReadOnlyList<(Texture? image, Vector2 hotSpot)> CursorImagePushes => _cursorPushes;

    public void SetCursorImage(Texture? image, Vector2 hotSpot)
    {
        // A long scripted run pushing every frame keeps only the recent pushes.
        if (_cursorPushes.Count == 1024) _cursorPushes.RemoveRange(0, 512);
        _cursorPushes.Add((image, hotSpot));
    }

    /// <summary>Recorded as the last entry of the frame's draw list.</summary>
    public void DrawCursorImage(Texture image, Rect rect) => Draw2D.Texture(rect, image, Color.White);

    private enum FingerState { Down, Lifting, Cancelling }

    private struct ScriptedFinger
    {
        public int id;
        public Vector2 position;
        public FingerState state;
        public bool reported;
    }

    private readonly float[] _gamepadAxes = new float[(int)GamepadAxis.Count];
    private readonly List<ScriptedFinger> _fingers = new(InputState.MaxTouches);

    public bool CursorVisible { get; set; } = true;

    /// <summary>Whether gamepad 0 reads as plugged in; scripting an axis plugs it in.</summary>
    public bool GamepadConnected { get; set; }

    public void SetMouseButton(int button, bool held)
    {
        var key = Input.MouseKey(button);
        if (key == KeyCode.None) throw new ArgumentOutOfRangeException(nameof(button), "Mouse buttons are 0 to 2.");
        SetKey(key, held);
    }

    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        _gamepadAxes[(int)axis] = value;
        GamepadConnected = true;
    }

    /// <summary>A finger lands (pixels, y up); the next frame reports it as began.</summary>
    public void BeginTouch(int fingerId, Vector2 position)
    {
        if (IndexOfFinger(fingerId) >= 0) throw new InvalidOperationException($"Finger {fingerId} is already down.");
        if (_fingers.Count == InputState.MaxTouches) throw new InvalidOperationException("Every finger is already down.");
        _fingers.Add(new ScriptedFinger { id = fingerId, position = position, state = FingerState.Down });
    }

    public void MoveTouch(int fingerId, Vector2 position)
    {
        int i = FingerAt(fingerId);
        _fingers[i] = _fingers[i] with { position = position };
    }

    /// <summary>The finger lifts: the next frame reports it ended (a finger that never showed is reported once first).</summary>
    public void EndTouch(int fingerId)
    {
        int i = FingerAt(fingerId);
        _fingers[i] = _fingers[i] with { state = FingerState.Lifting };
    }

    public void CancelTouch(int fingerId)
    {
        int i = FingerAt(fingerId);
        _fingers[i] = _fingers[i] with { state = FingerState.Cancelling };
    }

    private int FingerAt(int fingerId)
    {
        int i = IndexOfFinger(fingerId);
        return i >= 0 ? i : throw new InvalidOperationException($"Finger {fingerId} is not down.");
    }

    private int IndexOfFinger(int id)
    {
        for (int i = 0; i < _fingers.Count; i++)
            if (_fingers[i].id == id) return i;
        return -1;
    }

    private void PollDevices(InputState input)
    {
        Array.Copy(_gamepadAxes, input.gamepadAxes, _gamepadAxes.Length);
        input.gamepadConnected = GamepadConnected;
        for (int i = 0; i < _fingers.Count; i++)
        {
            var f = _fingers[i];
            bool keep = true;
            switch (f.state)
            {
                case FingerState.Down:
                case FingerState.Lifting when !f.reported:
                    input.AddFinger(new FingerSample(f.id, f.position));
                    break;
                case FingerState.Lifting:
                    keep = false;
                    break;
                case FingerState.Cancelling:
                    if (f.reported) input.AddFinger(new FingerSample(f.id, f.position, cancelled: true));
                    keep = false;
                    break;
            }
            f.reported = true;
            if (keep) _fingers[i] = f;
            else _fingers.RemoveAt(i--);
        }
    }
}
