namespace Qv;

/// <summary>What a <see cref="BackgroundImage"/> shows.</summary>
public enum BackgroundImageSource
{
    Texture = 0,
    VideoClip = 1,
}
