namespace Qv;

public partial class MainCamera
{
    // Frames the main camera made and nothing refers to any more, ready to be refilled: the frame
    // loop samples rigs every frame without allocating. A frame is refilled only when it is neither
    // the current nor the old frame and was never handed out (CurrentFrameCameraData marks it).
    private readonly List<GameCameraData> _spareFrames = new();

    private GameCameraData NewFrame()
    {
        int last = _spareFrames.Count - 1;
        if (last < 0) return new GameCameraData { ownedByMainCamera = true };
        var frame = _spareFrames[last];
        _spareFrames.RemoveAt(last);
        frame.isSpare = false;
        return frame;
    }

    private GameCameraData SampleRig(_Camera rig) => NewFrame().TakeFrom(rig, Camera);

    private GameCameraData SampleSelf() => NewFrame().TakeFrom(this);

    /// <summary>Puts a frame back among the spares when it is one of the main camera's own and nothing can still see it.</summary>
    private void Recycle(GameCameraData? frame)
    {
        if (frame is null || !frame.ownedByMainCamera || frame.isSpare || frame.handedOut) return;
        if (ReferenceEquals(frame, currentFrameCameraData) || ReferenceEquals(frame, oldCameraData)) return;
        frame.isSpare = true;
        _spareFrames.Add(frame);
    }

    private void SetCurrentFrame(GameCameraData? frame)
    {
        var previous = currentFrameCameraData;
        currentFrameCameraData = frame;
        if (!ReferenceEquals(previous, frame)) Recycle(previous);
    }

    private void SetOldFrame(GameCameraData? frame)
    {
        var previous = oldCameraData;
        oldCameraData = frame;
        if (!ReferenceEquals(previous, frame)) Recycle(previous);
    }

    /// <summary>The blend of two frames, into a spare frame when a new one is needed.</summary>
    private GameCameraData Mix(GameCameraData from, GameCameraData to, float weight, bool slerpRotation)
    {
        var into = NewFrame();
        var mix = from.MixInto(to, weight, slerpRotation, into);
        if (!ReferenceEquals(mix, into)) Recycle(into);
        return mix;
    }
}
