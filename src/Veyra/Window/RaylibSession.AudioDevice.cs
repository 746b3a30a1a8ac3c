using Raylib_cs;

namespace Veyra;

/// <summary>Opening the sound device quietly: a machine without one gets the engine's one warning, not the libraries' own lines.</summary>
internal sealed partial class RaylibSession
{
    private static bool OpenAudioDevice()
    {
        RaylibTraceLog.BeginHolding();
        AlsaErrorOutput.Silence();
        bool ready;
        try
        {
            Raylib.InitAudioDevice();
            ready = Raylib.IsAudioDeviceReady();
        }
        finally
        {
            AlsaErrorOutput.Restore();
        }
        RaylibTraceLog.EndHolding(pass: ready);
        if (!ready) EngineLog.Warning(WindowBackend.NoSoundMessage);
        return ready;
    }
}
