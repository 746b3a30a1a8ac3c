/*
 * Checks what a character asks of its animation back end, its walk sound and its mixer groups. The
 * animation tests use a recording back end: they set the character's state, step a frame and
 * compare the names in Rec(c).calls, where order matters. The sound test drives a real AudioSource
 * through changes of state and catches the footstep event. The mixer test needs no character and
 * calls AssignMixerGroup directly on a source.
 */
namespace Tessarine.Tests;

public sealed class CharacterAnimationTests : CharacterTest
{
    /// <summary>
    /// The columns are state, running, jumping, turn direction and the expected call. Jumping wins
    /// over idle, decelerating already plays idle, and the custom state gets no standard call,
    /// leaving PlayVertical alone.
    /// </summary>
    public static TheoryData<CharState, bool, bool, int, string> Dispatches => new()
    {
        { CharState.Move, false, false, 0, "PlayWalk" },
        { CharState.Move, true, false, 0, "PlayRun" },
        { CharState.Idle, false, true, 0, "PlayJump" },
        { CharState.Idle, false, false, 0, "PlayIdle" },
        { CharState.Decelerate, false, false, 0, "PlayIdle" },
        { CharState.Idle, false, false, 1, "PlayTurnRight" },
        { CharState.Idle, false, false, -1, "PlayTurnLeft" },
        { CharState.Custom, false, false, 0, "" },
    };

    [Theory]
    [MemberData(nameof(Dispatches))]
    public void The_back_end_gets_one_standard_call_by_state_then_the_vertical_one(CharState state, bool running, bool jumping, int turn, string expected)
    {
        BootScene();
        var c = Npc();
        c.charState = state;
        c.isRunning = running;
        c.isJumping = jumping;
        // The character faces +Z, so a target of (±1, 0, -0.2) lies about 101 degrees to one side.
        // That is far enough for the turn to be still going on in the frame that is checked.
        if (turn != 0) c.SetLookDirection(new Vector3(turn, 0f, -0.2f), false);
        Step();
        // Calls from creation and from the first frame are dropped, so the list holds exactly one
        // frame's work.
        Rec(c).calls.Clear();

        Step();

        Assert.Equal(expected.Length == 0 ? new[] { "PlayVertical" } : new[] { expected, "PlayVertical" }, Rec(c).calls);
    }

    [Fact]
    public void An_animating_line_plays_talk_and_a_timeline_shot_holds_the_standard_calls()
    {
        BootScene();
        var c = Npc();
        c.activeSpeech = new AnimatingSpeech(c);
        Step();
        // The list still has the creation calls in it, so the last two entries are compared.
        Assert.Equal(new[] { "PlayTalk", "PlayVertical" }, Rec(c).calls.TakeLast(2));

        Rec(c).calls.Clear();
        c.activeCharacterAnimationShot = new CharacterAnimationShot();
        Step();
        // The shot holds back PlayVertical as well as the standard calls.
        Assert.Empty(Rec(c).calls);
    }

    [Fact]
    public void Creation_tells_the_back_end_to_centre_the_head_and_play_idle()
    {
        BootScene();

        Assert.Equal(new[] { "Declare", "TurnHead", "PlayIdle" }, Rec(Npc()).calls);
    }

    [Fact]
    public void The_walk_sound_plays_once_while_grounded_and_moving_and_stops_when_idle_or_custom()
    {
        BootScene();
        // 60000 samples at 1000 per second last 60 seconds, so a clip cannot run out by itself
        // during the test and a stopped source was stopped by the character.
        var walk = AudioClip.Create("walk", 60000, 1, 1000);
        var other = AudioClip.Create("other", 60000, 1, 1000);
        AudioSource? source = null;
        // The sprite child and the audio source are put in place inside setUp; source is captured
        // there for the checks that follow.
        var c = Npc(setUp: (n, node) =>
        {
            var child = new SceneNode("Sprite");
            child.transform.SetParent(node.transform, false);
            n.spriteChild = child.transform;
            n.walkSound = walk;
            source = node.AddComponent<AudioSource>();
            n.audioSource = source;
        }, engine: "RecSprites");
        var heard = new List<(Char?, FootstepSounds?, bool, AudioSource?, AudioClip?)>();
        EventManager.OnPlayFootstepSound = (ch, f, w, s, clip) => heard.Add((ch, f, w, s, clip));
        c.charState = CharState.Move;

        Step(2);
        // Two frames of walking give one event: a sound that is already playing is not started
        // again.
        Assert.Equal(new[] { ((Char?)c, (FootstepSounds?)null, true, source, (AudioClip?)walk) }, heard);
        Assert.True(source!.isPlaying);
        Assert.False(source.loop);

        c.charState = CharState.Idle;
        Step();
        Assert.False(source.isPlaying);

        // The sound is started afresh so that the custom state has something to stop.
        c.charState = CharState.Move;
        Step();
        c.charState = CharState.Custom;
        Step();
        Assert.False(source.isPlaying);

        // Still in the custom state, the character must leave a clip alone that is not its walk
        // sound.
        source.clip = other;
        source.Play();
        Step();
        Assert.True(source.isPlaying);
    }

    /// <summary>
    /// The columns are control, sound type, whether the source has its own group, whether the
    /// settings hold groups, then the expected group and warning. A group the source already has is
    /// kept, SoundType.Other gets none, and control by audio sources assigns nothing. If the
    /// settings lack the needed group, the source stays without one and a warning names its node
    /// and type.
    /// </summary>
    public static TheoryData<VolumeControl, SoundType, bool, bool, string?, string?> MixerCases => new()
    {
        { VolumeControl.AudioMixerGroups, SoundType.SFX, false, true, "Sfx", null },
        { VolumeControl.AudioMixerGroups, SoundType.Speech, false, true, "Speech", null },
        { VolumeControl.AudioMixerGroups, SoundType.SFX, true, true, "Own", null },
        { VolumeControl.AudioMixerGroups, SoundType.Other, false, true, null, null },
        { VolumeControl.AudioSources, SoundType.SFX, false, true, null, null },
        { VolumeControl.AudioMixerGroups, SoundType.Speech, false, false, null, "Cannot assign Farmer a speech AudioMixerGroup!" },
        { VolumeControl.AudioMixerGroups, SoundType.SFX, false, false, null, "Cannot assign Farmer a sfx AudioMixerGroup!" },
        { VolumeControl.AudioMixerGroups, SoundType.Music, false, false, null, "Cannot assign Farmer a music AudioMixerGroup!" },
    };

    [Theory]
    [MemberData(nameof(MixerCases))]
    public void A_source_takes_the_group_of_its_sound_type_only_under_mixer_group_control(
        VolumeControl control, SoundType type, bool hasGroup, bool groupsSet, string? expected, string? warning)
    {
        BootScene();
        Settings.volumeControl = control;
        if (groupsSet)
        {
            Settings.sfxMixerGroup = new AudioMixerGroup { name = "Sfx" };
            Settings.speechMixerGroup = new AudioMixerGroup { name = "Speech" };
            Settings.musicMixerGroup = new AudioMixerGroup { name = "Music" };
        }
        var source = new SceneNode("Farmer").AddComponent<AudioSource>();
        if (hasGroup) source.outputAudioMixerGroup = new AudioMixerGroup { name = "Own" };

        ZudUzud.AssignMixerGroup(source, type);

        Assert.Equal(expected, source.outputAudioMixerGroup?.name);
        // The list is compared whole, so cases without an expected warning also prove that none
        // was given.
        Assert.Equal(warning is null ? Array.Empty<string>() : new[] { warning }, Warnings());
    }
}
