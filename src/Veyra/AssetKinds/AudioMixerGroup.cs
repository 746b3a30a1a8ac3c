namespace Veyra;

/// <summary>A channel of the audio mixer that sounds are routed through (see docs/design.md). Its data comes with the system that uses it; until then it is a named asset kind.</summary>
public class AudioMixerGroup : Asset
{
}
