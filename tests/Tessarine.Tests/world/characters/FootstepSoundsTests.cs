/*
 * Checks when footsteps sound, which clip they use and through which audio source. Feet attaches
 * the component to a character and records every step that the event manager announces in _steps,
 * which the tests then compare. Steps come from the component's timer, from an event in the walk
 * clip or from direct calls to PlayFootstep.
 */
namespace Tessarine.Tests;

public sealed class FootstepSoundsTests : AnimationTest
{
    private readonly List<(float time, FootstepSounds? footsteps, bool walking, AudioSource? source, AudioClip? clip)> _steps = new();

    private FootstepSounds Feet(Char c, System.Action<FootstepSounds> setUp)
    {
        // Assigned and not added, so a handler set before is replaced and _steps receives each
        // step once.
        EventManager.OnPlayFootstepSound = (_, f, walking, source, clip) => _steps.Add((Time.time, f, walking, source, clip));
        var node = c.sceneNode;
        // The node is switched off while its parts are added, so that setUp's values are in place
        // when the components wake. Otherwise the first delay would be worked out from the
        // defaults.
        node.SetActive(false);
        node.AddComponent<AudioSource>();
        var feet = node.AddComponent<FootstepSounds>();
        setUp(feet);
        node.SetActive(true);
        return feet;
    }

    // Each step within a frame of its time (the timer counts whole frames of 0.02 s).
    private void AssertStepsAt(float start, params float[] times)
    {
        Assert.Equal(times.Length, _steps.Count);
        // Each interval can end up to a frame late and the delays add up, so the allowance grows
        // with the index: the third step may come 0.063 s late.
        for (int i = 0; i < times.Length; i++) Assert.InRange(_steps[i].time - start - times[i], 0f, 0.021f * (i + 1));
    }

    private static AudioClip[] Clips(params string[] names) => names.Select(n => AudioClip.Create(n, 2000, 1, 22050)).ToArray();

    [Fact]
    public void Automatic_steps_come_half_an_interval_after_starting_then_every_interval_and_restart_on_stopping()
    {
        BootAnimated();
        var c = Npc();
        var feet = Feet(c, f => (f.footstepPlayMethod, f.footstepSounds, f.runSounds, f.walkSeparationTime, f.runSeparationTime) =
            (FootstepSounds.FootstepPlayMethod.Automatically, Clips("A", "B"), Clips("R"), 0.5f, 0.3f));
        Assert.Equal(0.25f, feet.delayTime);
        Step(10);
        Assert.Empty(_steps);

        float start = Time.time;
        c.charState = CharState.Move;
        Step(100);
        // A hundred frames are two seconds: the first step comes after half of 0.5 and the rest
        // every 0.5, with the next one due only at 2.25.
        AssertStepsAt(start, 0.25f, 0.75f, 1.25f, 1.75f);
        Assert.All(_steps, s => Assert.Equal((feet, true, c.GetComponent<AudioSource>()), (s.footsteps!, s.walking, s.source!)));

        c.charState = CharState.Idle;
        // A few idle frames reset the timer; without them the run would go on from the walk's
        // remaining delay.
        Step(3);
        _steps.Clear();
        start = Time.time;
        c.charState = CharState.Move;
        c.isRunning = true;
        Step(50);
        // The first delay is still half the walking interval, 0.25, and only then does the running
        // interval of 0.3 apply.
        AssertStepsAt(start, 0.25f, 0.55f, 0.85f);
        Assert.All(_steps, s => Assert.Equal(("R", false), (s.clip!.name, s.walking)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(1234)]
    public void Two_clips_alternate_strictly_and_pitch_and_volume_stay_within_their_variance(int seed)
    {
        BootAnimated();
        GameRandom.Seed(seed);
        var c = Npc();
        // The movement check is switched off because this character stays idle and would otherwise
        // play nothing.
        var feet = Feet(c, f => (f.footstepSounds, f.doMovementCheck, f.pitchVariance, f.volumeVariance) = (Clips("A", "B"), false, 0.2f, 0.3f));
        var source = c.GetComponent<AudioSource>()!;

        for (int i = 0; i < 20; i++)
        {
            feet.PlayFootstep();
            Assert.InRange(source.pitch, 0.8f, 1.2f);
            Step();
        }

        var names = _steps.Select(s => s.clip!.name).ToList();
        Assert.Equal(20, names.Count);
        // A clip is never picked twice in a row, which with two clips leaves just the other one,
        // whatever the seed.
        for (int i = 1; i < names.Count; i++) Assert.NotEqual(names[i - 1], names[i]);
        var plays = Backend.AudioCommands.Where(a => a.kind == AudioCommandKind.Play).ToList();
        Assert.Equal(20, plays.Count);
        // The volume variance only takes away, so 0.3 gives 0.7 to 1, while the pitch varies both
        // ways around 1.
        Assert.All(plays, p => Assert.InRange(p.gain, 0.7f - 1e-4f, 1f + 1e-4f));
        Assert.All(plays, p => Assert.InRange(p.pitch, 0.8f - 1e-4f, 1.2f + 1e-4f));
    }

    [Fact]
    public void One_clip_plays_every_step_and_no_clip_or_a_still_character_plays_nothing()
    {
        BootAnimated();
        var c = Npc();
        var feet = Feet(c, f => f.footstepSounds = Clips("A"));

        feet.PlayFootstep();
        Assert.Empty(_steps);

        c.charState = CharState.Move;
        feet.PlayFootstep();
        feet.PlayFootstep();
        // With a single clip the rule against repeats has to give way, or the second step would be
        // silent.
        Assert.Equal(new[] { "A", "A" }, _steps.Select(s => s.clip!.name));

        feet.footstepSounds = Array.Empty<AudioClip>();
        feet.PlayFootstep();
        Assert.Equal(2, _steps.Count);
        Assert.Empty(Logged(LogLevel.Error));
    }

    [Fact]
    public void With_clip_events_a_walk_clip_calling_PlayFootstep_plays_a_step_and_the_timer_never_does()
    {
        BootAnimated();
        var c = Kinetra();
        // The interval of 0.1 s is a trap: if the timer ran, the 110 frames, or 2.2 seconds, would
        // bring about twenty steps and not up to three.
        Feet(c, f => (f.footstepSounds, f.walkSeparationTime) = (Clips("A", "B"), 0.1f));
        c.charState = CharState.Move;
        c.moveSpeed = 1f;
        c.moveDirection = c.TransformForward;

        Step(110);

        Assert.Equal(Hash("Walk"), CurrentState(c));
        // The walk clip calls once a loop, at its half second: about twice in two seconds, never every 0.1 s.
        Assert.InRange(_steps.Count, 1, 3);
        Assert.DoesNotContain(Warnings(), w => w.Contains("PlayFootstep", StringComparison.Ordinal));
    }

    [Fact]
    public void A_step_plays_through_the_managed_sound_it_names_and_its_relative_volume_is_recorded()
    {
        BootAnimated();
        var c = Npc();
        var speaker = new SceneNode("Speaker");
        speaker.SetActive(false);
        var sound = speaker.AddComponent<Sound>();
        sound.relativeVolume = 0.4f;
        speaker.AddComponent<AudioSource>();
        speaker.SetActive(true);
        var feet = Feet(c, f => (f.footstepSounds, f.soundToPlayFrom, f.doMovementCheck) = (Clips("A"), sound, false));

        Assert.Equal(0.4f, feet.originalRelativeSound);
        // The character has an AudioSource of its own as well, added in Feet, so this shows that
        // the named sound takes precedence.
        Assert.Same(sound.audioSource, feet.audioSource);
        feet.PlayFootstep();
        Assert.Same(sound.audioSource, Assert.Single(_steps).source);
        // The setup never assigns the character; the component finds it by itself.
        Assert.Same(c, feet.character);
    }
}
