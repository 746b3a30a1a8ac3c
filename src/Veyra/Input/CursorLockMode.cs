namespace Veyra;

/// <summary>How the pointer is held: free, locked at the window's centre and hidden, or kept to the window.</summary>
public enum CursorLockMode
{
    None,
    Locked,
    Confined,
}
