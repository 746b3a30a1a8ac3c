namespace Qv;

/// <summary>How a highlight changes: on, off, or pulsing.</summary>
public enum HighlightType
{
    Enable = 0,
    Disable = 1,
    PulseOnce = 2,
    PulseContinually = 3,
}
