namespace Veyra;

/// <summary>How a transition condition tests its parameter: Greater and Less for floats and ints, Equal and NotEqual for ints, True and False for bools, Set for triggers.</summary>
public enum AnimatorConditionMode { Greater, Less, Equal, NotEqual, True, False, Set }
