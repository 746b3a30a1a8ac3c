namespace Veyra;

/// <summary>A video the video player can show. Its data comes with the system that uses it; until then it is a named asset kind.</summary>
public class VideoClip : Asset
{
}
