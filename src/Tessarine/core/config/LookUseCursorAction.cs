namespace Qv;

/// <summary>How a context-sensitive cursor shows a hotspot that can be both used and examined.</summary>
public enum LookUseCursorAction
{
    DisplayBothSideBySide = 0,
    DisplayUseIcon = 1,
    RightClickCyclesModes = 2,
}
