namespace Veyra;

/// <summary>A sound the audio players can play. Its data comes with the system that uses it; until then it is a named asset kind.</summary>
public class AudioClip : Asset
{
}
