namespace Qv;

/// <summary>Which keys a text box accepts. Designer data stores the number: never reorder.</summary>
public enum Qv_InputType { AlphaNumeric = 0, NumbericOnly = 1, AllowSpecialCharacters = 2 }
