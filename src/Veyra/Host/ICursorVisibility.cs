namespace Veyra;

/// <summary>A backend that can show and hide the system pointer (a locked pointer is hidden whatever this says).</summary>
public interface ICursorVisibility
{
    bool CursorVisible { get; set; }
}
