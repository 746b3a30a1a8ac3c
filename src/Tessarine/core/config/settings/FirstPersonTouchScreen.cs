namespace Qv;

/// <summary>How touches move and turn a first-person player. Saves store the number: never reorder.</summary>
public enum FirstPersonTouchScreen
{
    TouchControlsTurningOnly = 0,
    OneTouchToMoveAndTurn = 1,
    OneTouchToTurnAndTwoTouchesToMove = 2,
    CustomInput = 3,
}
