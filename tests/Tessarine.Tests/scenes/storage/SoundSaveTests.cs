/*
 * Plays two sounds, saves to a slot, disturbs both and loads, to compare an ordinary sound with
 * one that survives scene changes.
 */
namespace Tessarine.Tests;

/// <summary>Managed sounds through the real save engine: saved to a slot, changed, loaded back.</summary>
public sealed class SoundSaveTests : SaveTest
{
    private const string Tone = "resources/SaveableData/Audio/Tone.wav";

    private static string Player(string name, int id, bool survive) => ObjectWith(name, null,
        "{ \"kind\": \"AudioSource\", \"clip\": { \"asset\": \"" + Tone + "\" }, \"loop\": true, \"playOnAwake\": true }",
        "{ \"kind\": \"Sound\", \"surviveSceneChange\": " + (survive ? "true" : "false") + " }",
        "{ \"kind\": \"RememberSound\", \"constantID\": " + id + ", \"retainInBlueprint\": true }");

    [Fact]
    public void A_loaded_game_brings_a_sound_back_at_its_saved_position_and_restores_a_surviving_one_from_its_record()
    {
        // 48000 * 8 samples at 48000 per second make eight seconds, so a sound placed at 3 seconds
        // cannot reach the end during the test's few steps.
        WriteBytes(Tone, AudioClip.EncodeWav(new float[48000 * 8], 1, 48000));
        BootSaves(yard: new[] { Player("Hum", 231, false), Player("Radio", 5, true) });
        var hum = SceneNode.Find("Hum")!.GetComponent<Sound>()!;
        var radio = SceneNode.Find("Radio")!.GetComponent<Sound>()!;
        radio.ChangeRelativeVolume(0.4f, 0f);
        hum.audioSource!.time = 3f;
        Step();
        // Read after the step because the sound keeps playing; it is the lower bound for the
        // restored position.
        float savedAt = hum.audioSource.time;
        SaveAndWait(() => SaveSystem.SaveGame(1));

        // Both sounds are moved away from their saved state. Radio survives the load, so without
        // this its 0.4 would prove nothing.
        hum.Stop();
        radio.ChangeRelativeVolume(1f, 0f);
        Step(10);
        Assert.True(SaveSystem.LoadGame(1));
        StepUntil(() => events.Contains("load after"));

        // Looked up again because the load may have rebuilt the scene, leaving the earlier
        // reference on a dead object. The 0.1 second margin below allows for playback after the
        // restore.
        hum = SceneNode.Find("Hum")!.GetComponent<Sound>()!;
        Assert.True(hum.IsPlaying());
        Assert.InRange(hum.audioSource!.time, savedAt, savedAt + 0.1f);
        Assert.Equal(0.4f, radio.relativeVolume);
        Assert.DoesNotContain(EngineLog.Captured, e => e.level is LogLevel.Warning or LogLevel.Error);
    }
}
