namespace Qv;

/// <summary>How talking is animated.</summary>
public enum TalkingAnimation
{
    Standard = 0,
    CustomFace = 1,
}
