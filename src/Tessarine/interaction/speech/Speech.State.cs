namespace Qv;

public partial class Speech
{
    /// <summary>False once the line has ended.</summary>
    public bool isAlive = true;

    /// <summary>Voice audio is playing or was started for the line.</summary>
    public bool hasAudio { get; internal set; }
}
