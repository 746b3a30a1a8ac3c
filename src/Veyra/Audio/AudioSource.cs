namespace Veyra;

/// <summary>Plays audio clips from a scene object.</summary>
public sealed partial class AudioSource : Behaviour
{
}
