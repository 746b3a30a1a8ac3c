namespace Qv;

/// <summary>Which of a character's animator parameter names the character-animation action renames.</summary>
public enum KinetraCharParameter
{
    MoveSpeedFloat = 0,
    TalkBool = 1,
    TurnFloat = 2,
}
