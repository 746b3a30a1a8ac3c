/*
 * Puts the legacy and Kinetra back-ends through the same calls and pins where they agree and where
 * they differ. A test boots the animated scene, makes a character with the wanted animationEngine,
 * and reaches the back-end through animEngine. Where the object-animation action is run,
 * ActionAnimAssignValues comes before ActionAnimRun, since it settles the runtime target that the
 * run works on. The run returns a wait, and 0 means that the action has finished.
 */
namespace Tessarine.Tests;

/// <summary>What both built-in 3D back-ends share: how they are made, the render scale, labels and the object-animation action.</summary>
public sealed class BackEndActionTests : AnimationTest
{
    /// <summary>
    /// The second row turns ikHeadTurning off while IKEnabled stays true, so updateHeadAlways needs
    /// both. The legacy row asks for IK head turning and still expects false, because that back-end
    /// reports no IK.
    /// </summary>
    [Theory]
    [InlineData(AnimationEngine.Kinetra, TurningStyle.RootMotion, true, true)]
    [InlineData(AnimationEngine.Kinetra, TurningStyle.RootMotion, false, true)]
    [InlineData(AnimationEngine.Legacy, TurningStyle.Script, true, false)]
    public void Each_kind_makes_its_back_end_from_the_registry_with_its_turning_and_head_settings(AnimationEngine kind, TurningStyle turning, bool ikHead, bool ik)
    {
        BootAnimated();
        Assert.True(AnimEngineKinds.IsRegistered("AnimEngine_Legacy") && AnimEngineKinds.IsRegistered("AnimEngine_Kinetra"));
        var c = Npc(setUp: (n, _) => (n.animationEngine, n.ikHeadTurning) = (kind, ikHead));

        var engine = c.animEngine!;
        Assert.IsType(kind == AnimationEngine.Kinetra ? typeof(AnimEngine_Kinetra) : typeof(AnimEngine_Legacy), engine);
        Assert.Equal((turning, false, ik, true, ik && ikHead), (engine.turningStyle, engine.isSpriteBased, engine.IKEnabled, engine.ActionCharHoldPossible, engine.updateHeadAlways));
        Assert.Same(c, engine.character);
    }

    [Fact]
    public void A_type_name_is_no_back_end_name()
    {
        BootAnimated();
        // The registry is keyed by short names such as AnimEngine_Kinetra; the full name carries
        // the namespace too, so it matches no entry even though the type exists.
        var c = Npc(setUp: (n, _) => n.customAnimationClass = typeof(AnimEngine_Kinetra).FullName!);

        Assert.Null(c.animEngine);
        // A frame must also get through with animEngine null.
        Step();
    }

    [Theory]
    [InlineData(AnimationEngine.Legacy, false)]
    [InlineData(AnimationEngine.Kinetra, false)]
    [InlineData(AnimationEngine.Legacy, true)]
    public void Setting_the_scale_locks_it_into_the_local_scale_without_a_sprite_child_and_releasing_unlocks_it(AnimationEngine kind, bool spriteChild)
    {
        BootAnimated();
        var c = Npc(setUp: (n, node) =>
        {
            n.animationEngine = kind;
            if (!spriteChild) return;
            var sprite = new SceneNode("Sprite");
            sprite.transform.SetParent(node.transform, false);
            n.spriteChild = sprite.transform;
        });
        var render = Action.CreateNew<ActionCharRender>();
        (render.renderLock_scale, render.scale) = (RenderLock.Set, 150);

        Assert.Equal(0f, c.animEngine!.ActionCharRenderRun(render));
        Assert.True(c.lockScale);
        // The action's scale is a percentage, so 150 becomes 1.5. Without a sprite child it goes
        // into the node's own local scale; with one, the node keeps a scale of one and spriteScale
        // carries the 1.5 instead.
        Assert.Equal(spriteChild ? Vector3.One : new Vector3(1.5f), c.transform.localScale);
        Assert.Equal(spriteChild ? 1.5f : 1f, c.spriteScale);

        render.renderLock_scale = RenderLock.Release;
        c.animEngine.ActionCharRenderRun(render);
        Assert.False(c.lockScale);
    }

    /// <summary>
    /// The method travels as an int because the back-ends use different enums. The test casts it to
    /// both, and the label depends on the one that the character's back-end reads.
    /// </summary>
    public static TheoryData<AnimationEngine, int, string> Labels => new()
    {
        { AnimationEngine.Legacy, (int)AnimMethod.PlayCustom, "Vane - Play Wave" },
        { AnimationEngine.Legacy, (int)AnimMethod.StopCustom, "Vane - Stop Wave" },
        { AnimationEngine.Legacy, (int)AnimMethod.BlendShape, "Face - Shapekey" },
        { AnimationEngine.Kinetra, (int)AnimMethodKinetra.ChangeParameterValue, "Vane - Speed" },
        { AnimationEngine.Kinetra, (int)AnimMethodKinetra.PlayCustom, "Vane - Wave" },
        { AnimationEngine.Kinetra, (int)AnimMethodKinetra.BlendShape, "Face - Shapekey" },
    };

    [Theory]
    [MemberData(nameof(Labels))]
    public void The_object_animation_label_names_the_target_and_what_is_done(AnimationEngine kind, int method, string expected)
    {
        BootAnimated();
        var c = Npc(setUp: (n, _) => n.animationEngine = kind);
        var vane = new SceneNode("Vane");
        var anim = Action.CreateNew<ActionAnim>();
        (anim._anim, anim.animator, anim.clip, anim.clip2D, anim.parameterName) = (vane.AddComponent<LegacyClipPlayer>(), vane.AddComponent<Animator>(), Clip("Wave"), "Wave", "Speed");
        // Targets for both back-ends are filled in together, so the expected text also shows which
        // fields are read: clip for legacy, clip2D and parameterName for Kinetra, and shapeObject
        // for a blend shape in either.
        anim.shapeObject = new SceneNode("Face").AddComponent<Shapeable>();
        (anim.method, anim.methodKinetra) = ((AnimMethod)method, (AnimMethodKinetra)method);

        Assert.Equal(expected, c.animEngine!.ActionAnimLabel(anim));
        anim._anim = null;
        anim.animator = null;
        anim.shapeObject = null;
        // Without a target the label is empty, not a method name standing alone.
        Assert.Equal("", c.animEngine.ActionAnimLabel(anim));
    }

    [Fact]
    public void The_object_animation_action_plays_on_another_objects_clip_player_and_waits_while_it_plays()
    {
        BootAnimated();
        var c = Legacy();
        var vane = new SceneNode("Vane").AddComponent<LegacyClipPlayer>();
        var anim = Action.CreateNew<ActionAnim>();
        (anim._anim, anim.clip, anim.layerInt, anim.willWait) = (vane, Clip("Wave"), 1, true);
        c.animEngine!.ActionAnimAssignValues(anim, new List<ActionParameter>());
        Assert.Same(vane, anim.runtimeAnim);

        var results = RunToEnd(anim, a => c.animEngine.ActionAnimRun(a));

        // One result is collected per run. At 0.02 seconds a frame, 24 to 28 of them span about
        // half a second, during which the action goes on waiting for the clip.
        Assert.InRange(results.Count, 24, 28);
        Assert.Equal(0f, results[^1]);
        Assert.Equal(1, vane["Wave"]!.layer);

        vane.Play("Wave");
        (anim.method, anim.fadeTime, anim.willWait) = (AnimMethod.StopCustom, 0.2f, true);
        // A waited stop returns its fade time as the wait. The 12 frames that follow make 0.24
        // seconds, just past the 0.2 second fade, so the weight must have reached zero.
        Assert.Equal(0.2f, c.animEngine.ActionAnimRun(anim));
        Step(12);
        Assert.Equal(0f, vane["Wave"]!.weight);
    }

    [Fact]
    public void The_object_animation_action_changes_another_animators_parameters_and_reports_a_state_it_lacks()
    {
        BootAnimated();
        var c = Kinetra();
        // The target belongs to a second character with the same parameters, so a write that went
        // to the acting character by mistake would show up in its own Count.
        var other = Kinetra("Vane").GetAnimator()!;
        var anim = Action.CreateNew<ActionAnim>();
        (anim.animator, anim.kinetraParameterType, anim.parameterName, anim.parameterValue) = (other, KinetraParameterType.Int, "Count", 4.9f);
        c.animEngine!.ActionAnimAssignValues(anim, new List<ActionParameter>());

        Assert.Equal(0f, c.animEngine.ActionAnimRun(anim));
        // An Int parameter takes the float value with its fraction cut off, so 4.9 gives 4, not 5.
        Assert.Equal(4, other.GetInteger("Count"));
        Assert.Equal(0, AnimatorOf(c).GetInteger("Count"));

        (anim.methodKinetra, anim.clip2D, anim.willWait) = (AnimMethodKinetra.PlayCustom, "Dance", true);
        // A missing state ends the action at once in spite of willWait. If it kept waiting, the
        // action would hang on a state that can't become current; the warning is what remains to
        // tell of it.
        Assert.Equal(0f, c.animEngine.ActionAnimRun(anim));
        Assert.False(anim.isRunning);
        Assert.Contains(Warnings(), w => w.StartsWith("Cannot play clip Dance on Vane", StringComparison.Ordinal));
    }
}
