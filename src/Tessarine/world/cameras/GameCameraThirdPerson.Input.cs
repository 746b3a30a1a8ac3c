namespace Qv;

public partial class GameCameraThirdPerson
{
    /// <summary>
    /// This frame's look input (spin, pitch): gated by the game state and the cursor lock, capped per
    /// axis to the frame, smoothed against the last frame's and scaled by <see cref="inputInfluence"/>.
    /// </summary>
    public Vector2 FrameInput
    {
        get
        {
            var handler = ZazoDizorid.stateHandler;
            if (!handler.Exists()) return Vector2.Zero;
            var state = handler.gameState;
            bool allowed = state == GameState.Normal
                || (state == GameState.Cutscene && (allowCutsceneControl || allowConversationControl))
                || (state == GameState.DialogOptions && allowConversationControl);
            if (!allowed) return Vector2.Zero;
            var input = ZazoDizorid.playerInput;
            bool locked = input.Exists() && input.cursorIsLocked;
            if (requireLockedCursor && !locked) return Vector2.Zero;
            if (input is null) return Vector2.Zero;

            Vector2 raw;
            if (isDragControlled)
            {
                if (input.dragState != DragState._Camera) return Vector2.Zero;
                raw = locked ? input.GetFreeAim() : input.GetDragVector() / 500f;
            }
            else
            {
                raw = new Vector2(input.InputGetAxis(spinAxis), input.InputGetAxis(pitchAxis));
            }

            float factor = DeltaTime;
            raw.X = Cap(raw.X, maxInput.X * factor);
            raw.Y = Cap(raw.Y, maxInput.Y * factor);
            if (inputSmoothing.X > 0f) raw.X = lastFrameInput.X + (raw.X - lastFrameInput.X) * Clamp01(factor * inputSmoothing.X);
            if (inputSmoothing.Y > 0f) raw.Y = lastFrameInput.Y + (raw.Y - lastFrameInput.Y) * Clamp01(factor * inputSmoothing.Y);
            lastFrameInput = raw;
            return raw * inputInfluence;
        }
    }

    private static float Cap(float value, float limit)
    {
        if (value > 0f && value > limit) return limit;
        if (value < 0f && value < -limit) return -limit;
        return value;
    }

    /// <summary>Zoom may follow input in normal play, and in cut-scenes or conversations when allowed.</summary>
    private bool CanZoomInState()
    {
        var handler = ZazoDizorid.stateHandler;
        if (!handler.Exists()) return false;
        var state = handler.gameState;
        return state == GameState.Normal
            || (state == GameState.Cutscene && allowCutsceneControl)
            || (state == GameState.DialogOptions && allowConversationControl);
    }

    /// <summary>The wheel moves the zoom factor, or a held button narrows the field of view; both read Veyra's input map by name.</summary>
    private void UpdateZoom()
    {
        switch (zoomMethod)
        {
            case ZoomMethod.AxisControlsDistance:
                if (CanZoomInState())
                    zoomAmount = Clamp(zoomAmount - Input.GetAxis(zoomAxis) * zoomSpeed * Time.deltaTime, zoomLimit, 1f);
                break;
            case ZoomMethod.ButtonControlsFOV:
                var camera = Camera;
                if (!camera.Exists()) break;
                float wanted = CanZoomInState() && Input.GetButton(zoomAxis) ? zoomLimit * originalFOV : originalFOV;
                camera.fieldOfView = zoomLerp.Update(camera.fieldOfView, wanted, zoomSpeed);
                break;
        }
    }

    /// <summary>
    /// Adds the input to the target angles: spin (clamped when limited), then pitch, softened over the
    /// last tenth before the nearer limit. A limit of 0 on the side the pitch is on is not softened.
    /// </summary>
    private void AddInputInfluence(Vector2 input)
    {
        targetSpinAngle += input.X;
        if (doLimitSpin)
        {
            var limits = OffsetSpinLimits;
            targetSpinAngle = Clamp(targetSpinAngle, limits.X, limits.Y);
        }

        float ratio = 0f;
        if (targetPitchAngle > 0f) { if (maxPitch != 0f) ratio = targetPitchAngle / maxPitch; }
        else if (minPitch != 0f) ratio = -targetPitchAngle / minPitch;
        float nearness = MathF.Abs(ratio);
        if (input.Y * ratio < 0f && nearness > 0.9f) input.Y *= 1f - Clamp01((nearness - 0.9f) * 10f);

        targetPitchAngle -= input.Y;
        ClampAngles(ref targetPitchAngle, ref targetSpinAngle);
    }
}
