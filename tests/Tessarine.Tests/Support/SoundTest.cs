namespace Tessarine.Tests;

/// <summary>
/// Managed sounds frame by frame: a booted Yard (its engine objects, the settings with these fields),
/// frames of 0.02 s, sounds made in code beside a source with a silent looping clip of four seconds, and
/// the play and stop events recorded as "play Name clip fade" / "stop Name clip fade".
/// </summary>
public abstract class SoundTest : EngineTest
{
    protected const float Frame = 0.02f;
    protected readonly List<string> events = new();

    protected SoundTest(params Type[] fixtureKinds) : base(fixtureKinds) { }

    protected void BootSounds(string settingsFields = "", params string[] objects)
    {
        WriteConfiguration(settingsFields);
        BootYard(new[] { GameEngine(), PersistentEngine() }.Concat(objects).ToArray());
        Backend.FrameTime = Frame;
        EventManager.OnPlaySound += (sound, _, clip, fade) => events.Add($"play {sound?.name} {clip?.name} {fade}");
        EventManager.OnStopSound += (sound, _, clip, fade) => events.Add($"stop {sound?.name} {clip?.name} {fade}");
    }

    protected static AudioClip Tone(string name = "Tone", float seconds = 4f) => AudioClip.Create(name, (int)(48000 * seconds), 1, 48000);

    /// <summary>A sound of the type beside a source (none without one) holding a looping tone.</summary>
    protected static Sound MakeSound(string name = "Bell", SoundType type = SoundType.SFX, bool withSource = true, AudioClip? clip = null)
    {
        var node = new SceneNode(name);
        if (withSource) node.AddComponent(new AudioSource { clip = clip ?? Tone(), loop = true, playOnAwake = false });
        var sound = node.AddComponent<Sound>();
        sound.soundType = type;
        return sound;
    }

    protected static AudioSource SourceOf(Sound sound) => sound.GetComponent<AudioSource>()!;

    protected List<string> TakeEvents()
    {
        var taken = events.ToList();
        events.Clear();
        return taken;
    }

    protected static void SetOptions(float sfx = 1f, float music = 1f, float speech = 1f) =>
        Options.optionsData = new OptionsData(0, 0, false, sfx, music, speech, 0);
}
