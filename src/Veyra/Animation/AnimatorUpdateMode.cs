namespace Veyra;

/// <summary>Which clock an animator runs on: the game's scaled time, or the real frame time (menus that move while the game is paused).</summary>
public enum AnimatorUpdateMode { Normal = 0, UnscaledTime = 2 }
