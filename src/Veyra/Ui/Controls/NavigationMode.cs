/*
 * Selects how a control hands on navigation moves.
 */
namespace Veyra;

public enum NavigationMode
{
    /// <summary>
    /// Zero, so default(Navigation) has it; FindSelectable skips such candidates.
    /// </summary>
    None = 0,
    Horizontal = 1,
    Vertical = 2,
    Automatic = 3,
    Explicit = 4,
}
