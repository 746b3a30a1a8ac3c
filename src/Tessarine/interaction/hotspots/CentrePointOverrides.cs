namespace Qv;

/// <summary>Which of a hotspot's positions its centre point overrides.</summary>
public enum CentrePointOverrides
{
    FacingAndIconPosition = 0,
    FacingPositionOnly = 1,
    IconPositionOnly = 2,
}
