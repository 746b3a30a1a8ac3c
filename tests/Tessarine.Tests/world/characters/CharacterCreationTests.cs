/*
 * Checks what a character looks like right after creation and how it sets up its back end, body
 * and event subscriptions. One test reads a character from content to pin its default values; the
 * others build theirs with Npc, whose setUp callback adds components and whose engine name picks
 * the back end. Warnings are compared as whole lists, so their order and number matter too. The
 * last test switches the character off and on and then sends hub events to it, with HandlersOf
 * counting the subscriptions.
 */
namespace Tessarine.Tests;

public sealed class CharacterCreationTests : CharacterTest
{
    [Fact]
    public void A_character_read_from_content_has_its_defaults_and_starts_idle_with_no_exact_destination()
    {
        // The NPC entry gives no field values, so the numbers below are the defaults; changing one
        // alters characters whose content leaves that field out.
        BootYard(GameEngine(), PersistentEngine(), Object("Camera", "MainCamera"), Object("Ann", "NPC"));
        var c = World.FindObjectOfType<NPC>()!;

        Assert.Equal((2f, 6f, 7f, 6f, 0f, 4f, 1f, 1f, 0.5f), (c.walkSpeedScale, c.runSpeedScale, c.turnSpeed, c.acceleration, c.deceleration,
            c.turningAngleThreshold, c.reverseSpeedFactor, c.simulatedMass, c.wallDistance));
        Assert.Equal(("Default", true, AnimationEngine.SpritesVeyra, 1), (c.wallLayer, c.wallReductionOnlyParameter, c.animationEngine, c.groundCheckLayerMask));
        Assert.Equal(("Speed", "IsTalking", 0.2f, 4f, 0.2f, 1f, "D"),
            (c.moveSpeedParameter, c.talkParameter, c.animCrossfadeSpeed, c.headTurnSpeed, c.expressionTransitionTime, c.spriteScale, c.spriteDirection));
        Assert.Equal(new Vector3(0f, 0f, 1234.5f), c.defaultExactDestination);
        // An exactDestination equal to defaultExactDestination is how a character says that it has
        // none.
        Assert.Equal(c.defaultExactDestination, c.exactDestination);
        Assert.Equal(CharState.Idle, c.charState);
        Assert.IsType<AnimEngine_SpritesVeyra>(c.animEngine);
        Assert.Empty(Warnings());
    }

    /// <summary>
    /// Custom back ends are looked up by name in a registry. An unknown name leaves animEngine null
    /// and the character still gets created.
    /// </summary>
    [Theory]
    [InlineData("Rec", true)]
    [InlineData("NoSuchClass", false)]
    public void A_custom_back_end_is_made_only_from_a_registered_name(string name, bool made)
    {
        BootScene();
        var c = Npc(engine: name);

        Assert.Equal(made, c.animEngine is not null);
        // Declare comes first, and the back end is linked to the character it serves.
        if (made) Assert.Equal(("Declare", c), (Rec(c).calls[0], c.animEngine!.character));
    }

    [Fact]
    public void Without_a_back_end_nothing_is_dispatched_yet_the_character_turns()
    {
        BootScene();
        var c = Npc(engine: "NoSuchClass");
        // With a turn speed of -1 the turn is finished within a single step, so the final
        // direction can be checked at once.
        c.turnSpeed = -1f;

        c.SetLookDirection(Vector3.UnitX, false);
        Step();

        Assert.Null(c.GetAnimEngine());
        Assert.Equal(0f, Vector3.Distance(Vector3.UnitX, c.TransformForward), 4);
    }

    [Fact]
    public void An_empty_custom_name_looks_up_the_custom_kind_and_a_new_engine_replaces_the_old()
    {
        BootScene();
        // The kind has to be registered before Npc runs, because the back end is looked up during
        // creation.
        AnimEngineKinds.Register("AnimEngine_Custom", static () => new RecAnimEngine());
        var c = Npc(engine: "");
        var first = Rec(c);

        c.SetAnimEngine(AnimationEngine.Custom, "RecSprites");

        Assert.NotSame(first, c.animEngine);
        Assert.True(c.animEngine!.isSpriteBased);
        Assert.Equal((AnimationEngine.Custom, "RecSprites"), (c.animationEngine, c.customAnimationClass));
        // GetAnimEngine builds a back end again when the field is empty, using the kind and class
        // name stored on the character.
        c.animEngine = null;
        Assert.NotNull(c.GetAnimEngine());
    }

    [Fact]
    public void A_sprite_child_off_centre_and_a_2D_body_in_a_3D_scene_are_warned_about()
    {
        BootScene();
        var c = Npc("Bo", (n, node) =>
        {
            var child = new SceneNode("Sprite");
            child.transform.SetParent(node.transform);
            child.transform.localPosition = new Vector3(0.5f, 0f, 0f);
            n.spriteChild = child.transform;
            node.AddComponent<Rigidbody2D>();
        });

        // The sprite child is checked before the body, so the warnings come in this order. Both
        // are advice only: the 2D body stays in use.
        Assert.Equal(new[]
        {
            "The sprite child of 'Bo' is not positioned at (0,0,0) - is this correct?",
            "In order to move a sprite-based character (Bo) in 3D, there must not be a Rigidbody2D component on the base.",
        }, Warnings());
        Assert.NotNull(c._rigidbody2D);
    }

    [Fact]
    public void Anti_glide_drops_a_2D_body_in_a_2D_scene_and_is_switched_off_for_other_back_ends()
    {
        BootScene("\"cameraPerspective\": \"TwoD\"");
        Rigidbody2D? body = null;
        // Anti-glide moves the character when its sprite changes, which a physics body would work
        // against. The sprite-based character therefore loses its reference to the body, and the
        // body is made kinematic.
        var sprite = Npc("Bo", (n, node) => { n.antiGlideMode = true; body = node.AddComponent<Rigidbody2D>(); }, "RecSprites");
        var plain = Npc("Cy", (n, _) => n.antiGlideMode = true);

        // One warning in all: for Cy the mode is switched off without a message.
        Assert.Equal(new[] { "The use of character Bo's Rigidbody2D component is disabled as it conflicts with the 'Only move when sprite changes feature." }, Warnings());
        Assert.True(body!.isKinematic);
        Assert.Null(sprite._rigidbody2D);
        Assert.True(sprite.antiGlideMode);
        Assert.False(plain.antiGlideMode);
    }

    [Fact]
    public void Re_enabling_keeps_one_subscription_each_and_switching_the_framework_off_ends_the_path()
    {
        BootScene();
        var c = Npc();
        // Both ways of switching off are tried, the component and its node. A subscription not
        // undone by either would show up below as a count above 1.
        c.enabled = false;
        c.enabled = true;
        c.sceneNode.SetActive(false);
        c.sceneNode.SetActive(true);

        Assert.Equal(new[] { 1, 1, 1, 1 }, new[] { "OnChangeLanguage", "OnStartSpeech_Alt", "OnStopSpeech_Alt", "OnManuallyTurnQvOff" }
            .Select(e => HandlersOf(e, c)));
        var line = new AnimatingSpeech(c);
        Hub.Call_OnStartSpeech(line, c, "Hi", -1);
        Assert.Same(line, c.activeSpeech);
        Assert.True(c.isTalking);
        Hub.Call_OnStopSpeech(line, c);
        Assert.Null(c.activeSpeech);

        // The character needs a path and a moving state first, so that the switch-off has
        // something to end. It goes to Decelerate, not straight to Idle.
        c.activePath = c.ownPath;
        c.charState = CharState.Move;
        Hub.Call_OnManuallySwitchQv(false);
        Assert.Null(c.activePath);
        Assert.Equal(CharState.Decelerate, c.charState);
    }

    /// <summary>
    /// Reads the event's private static backing field by reflection, because an event's handler
    /// list cannot be read from outside its class. It counts the handlers whose target is this
    /// character, and an event with no handlers has a null delegate and gives 0.
    /// </summary>
    private static int HandlersOf(string hubEvent, Char c) =>
        (typeof(EventManager).GetField(hubEvent, System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!
            .GetValue(null) as Delegate)?.GetInvocationList().Count(d => d.Target == c) ?? 0;
}
