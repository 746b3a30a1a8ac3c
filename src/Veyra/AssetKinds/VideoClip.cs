namespace Veyra;

/// <summary>A video the video player can show. Content: <c>{ "kind": "VideoClip", "length": 12, "frameRate": 30 }</c>.</summary>
public class VideoClip : Asset
{
    /// <summary>Length in seconds.</summary>
    public double length;

    /// <summary>Frames per second.</summary>
    public double frameRate = 30;
}
