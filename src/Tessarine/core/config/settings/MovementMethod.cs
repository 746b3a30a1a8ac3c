namespace Qv;

/// <summary>How the player character is moved. Saves store the number: never reorder.</summary>
public enum MovementMethod
{
    PointAndClick = 0,
    Direct = 1,
    FirstPerson = 2,
    Drag = 3,
    None = 4,
    StraightToCursor = 5,
}
