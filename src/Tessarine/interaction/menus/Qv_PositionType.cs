namespace Qv;

/// <summary>Where a framework-drawn menu sits. Content stores the name: never rename.</summary>
public enum Qv_PositionType
{
    Centred = 0,
    Aligned = 1,
    Manual = 2,
    FollowCursor = 3,
    AppearAtCursorAndFreeze = 4,
    OnHotspot = 5,
    AboveSpeakingCharacter = 6,
    AbovePlayer = 7,
}
