namespace Veyra;

public enum AudioCommandKind { Play, Stop, Pause, Resume, Gain, Pitch, Loop, Seek, MixerParameter }

/// <summary>
/// One command the engine sent to the headless output, for tests: which voice (and the object and
/// clip it plays), and the values the command carries. Only the fields of its kind are filled.
/// </summary>
public readonly record struct AudioCommand(
    int frame, AudioCommandKind kind, int voice, string source, string clip,
    double seconds = 0, float gain = 0, float pitch = 0, bool loop = false, bool paused = false,
    string parameter = "", float decibels = 0)
{
    public override string ToString() => kind switch
    {
        AudioCommandKind.Play => $"Play {voice} {source}/{clip} from {seconds} gain {gain} pitch {pitch}{(loop ? " loop" : "")}{(paused ? " held" : "")}",
        AudioCommandKind.Gain => $"Gain {voice} {gain}",
        AudioCommandKind.Pitch => $"Pitch {voice} {pitch}",
        AudioCommandKind.Loop => $"Loop {voice} {loop}",
        AudioCommandKind.Seek => $"Seek {voice} {seconds}",
        AudioCommandKind.MixerParameter => $"Mixer {source} {parameter} {decibels} dB",
        _ => $"{kind} {voice}",
    };
}
