namespace Qv;

/// <summary>
/// One camera frame: where a camera is, which way it looks and its lens. Frames are shared (a mix
/// may hand back one of its inputs, and the main camera keeps the frame a blend starts from), so a
/// frame is never changed once it is made; the main camera refills only frames of its own that
/// nothing refers to any more.
/// </summary>
public class GameCameraData
{
    public Vector3 position { get; set; }
    public Quaternion rotation { get; set; }
    public bool isOrthographic { get; set; }
    public float fieldOfView { get; set; }
    public float orthographicSize { get; set; }
    public float focalDistance { get; set; }
    public bool is2D { get; set; }
    public Vector2 perspectiveOffset { get; set; }
    public bool usePhysicalProperties { get; set; }
    public Vector2 sensorSize { get; set; }
    public Vector2 lensShift { get; set; }

    // The main camera's own frames: it may refill one that nothing else can have seen.
    internal bool ownedByMainCamera;
    internal bool isSpare;
    internal bool handedOut;

    /// <summary>An empty frame: everything zero or false.</summary>
    public GameCameraData() { }

    /// <summary>The main camera as it stands: its transform, its camera's lens and its focal distance.</summary>
    public GameCameraData(MainCamera mainCamera) => TakeFrom(mainCamera);

    /// <summary>A rig sampled as the main camera sees it, cursor influence included.</summary>
    public GameCameraData(_Camera rig) => TakeFrom(rig, null);

    internal GameCameraData TakeFrom(MainCamera mainCamera)
    {
        var t = mainCamera.Transform;
        position = t.position;
        rotation = t.rotation;
        TakeLens(mainCamera.Camera);
        focalDistance = mainCamera.focalDistance;
        is2D = false;
        perspectiveOffset = Vector2.Zero;
        return this;
    }

    /// <summary>
    /// Samples the rig: its camera transform, moved (orthographic or translating rigs) or turned
    /// about its own axes by the cursor offset; a 2D rig shifts its vanishing point instead. A rig
    /// without a camera keeps the lens of <paramref name="lensFallback"/>.
    /// </summary>
    internal GameCameraData TakeFrom(_Camera rig, Camera? lensFallback)
    {
        var own = rig.Transform;
        var cameraTransform = rig.CameraTransform ?? own;
        var rigCamera = rig.Camera;
        position = cameraTransform.position;
        rotation = cameraTransform.rotation;
        is2D = rig.Is2D();
        var offset = rig.CreateRotationOffset();
        bool ortho = rigCamera.Exists() ? rigCamera.orthographic : lensFallback.Exists() && lensFallback.orthographic;
        if (!is2D)
        {
            if (ortho || rig.CursorOffsetForcesTranslation)
                position += own.right * offset.X + own.up * offset.Y;
            else if (offset != Vector2.Zero)
                rotation = TurnAboutOwnAxes(rotation, -5f * offset.Y, 5f * offset.X);
        }
        else if (ortho)
        {
            position += new Vector3(offset.X, offset.Y, 0f);
        }
        TakeLens(rigCamera.Exists() ? rigCamera : lensFallback);
        focalDistance = rig.focalDistance;
        perspectiveOffset = is2D ? rig.GetPerspectiveOffset() : Vector2.Zero;
        if (is2D && !ortho) perspectiveOffset += offset;
        return this;
    }

    private void TakeLens(Camera? camera)
    {
        if (!camera.Exists()) return;
        fieldOfView = camera.fieldOfView;
        isOrthographic = camera.orthographic;
        orthographicSize = camera.orthographicSize;
        usePhysicalProperties = camera.usePhysicalProperties;
        sensorSize = camera.sensorSize;
        lensShift = camera.lensShift;
    }

    /// <summary>
    /// A rotation turned by pitch and yaw (degrees) about its own axes: the turn is applied on the
    /// right (local), so pitch tilts the view's own right axis and yaw its own up axis, whatever the
    /// rotation already is. Positive pitch looks down, positive yaw towards the view's right.
    /// </summary>
    public static Quaternion TurnAboutOwnAxes(Quaternion rotation, float pitchDegrees, float yawDegrees) =>
        rotation * Rotation.Euler(pitchDegrees, yawDegrees, 0f);

    /// <summary>
    /// This frame blended towards <paramref name="otherData"/>: this frame itself at a weight of 0 or
    /// less, the other frame itself at 1 or more, otherwise a new frame.
    /// </summary>
    public GameCameraData CreateMix(GameCameraData otherData, float otherDataWeight, bool slerpRotation) =>
        MixInto(otherData, otherDataWeight, slerpRotation, null);

    /// <summary>As <see cref="CreateMix"/>, writing a blend into <paramref name="into"/> (a fresh frame when none).</summary>
    internal GameCameraData MixInto(GameCameraData otherData, float w, bool slerpRotation, GameCameraData? into)
    {
        if (w <= 0f) return this;
        if (w >= 1f) return otherData;
        var mix = into ?? new GameCameraData();
        mix.is2D = otherData.is2D;
        mix.perspectiveOffset = otherData.is2D ? perspectiveOffset + (otherData.perspectiveOffset - perspectiveOffset) * w : Vector2.Zero;
        float c = Math.Clamp(w, 0f, 1f);
        mix.position = position + (otherData.position - position) * c;
        mix.fieldOfView = ZudUzud.Lerp(fieldOfView, otherData.fieldOfView, c);
        mix.orthographicSize = ZudUzud.Lerp(orthographicSize, otherData.orthographicSize, c);
        mix.focalDistance = ZudUzud.Lerp(focalDistance, otherData.focalDistance, c);
        mix.sensorSize = sensorSize + (otherData.sensorSize - sensorSize) * c;
        mix.lensShift = lensShift + (otherData.lensShift - lensShift) * c;
        mix.rotation = slerpRotation ? RotationBlend.Spherical(rotation, otherData.rotation, w) : RotationBlend.Linear(rotation, otherData.rotation, w);
        mix.isOrthographic = otherData.isOrthographic;
        mix.usePhysicalProperties = otherData.usePhysicalProperties;
        return mix;
    }
}
