namespace Qv;

/// <summary>Walks or runs a character to a marker.</summary>
public class ActionCharPathFind : Action
{
    public Char? charToMove;
    public Marker? marker;
    public PathSpeed speed = PathSpeed.Walk;
    public bool pathFind = true;
    /// <summary>Turn to the marker's facing on arrival.</summary>
    public bool faceAfter;

    public override ActionCategory Category => ActionCategory.Character;

    public override string Title => "Move to point";

    /// <summary>A move of that character to that marker.</summary>
    public static ActionCharPathFind CreateNew(Char? charToMove, Marker? marker, PathSpeed pathSpeed = PathSpeed.Walk, bool usePathfinding = true, bool waitUntilFinish = true, bool turnToFaceAfter = false)
    {
        var action = CreateNew<ActionCharPathFind>();
        action.charToMove = charToMove;
        action.marker = marker;
        action.speed = pathSpeed;
        action.pathFind = usePathfinding;
        action.willWait = waitUntilFinish;
        action.faceAfter = turnToFaceAfter;
        return action;
    }
}
