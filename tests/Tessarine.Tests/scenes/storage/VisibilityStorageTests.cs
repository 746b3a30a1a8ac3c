/*
 * Boots a small scene written as JSON, changes a renderer, limiter, fader or tint, and then reads
 * either the saved record or the components after loading. Visibility and Child build the JSON
 * pieces, and Saved decodes what SaveData wrote. Loading happens in two ways: LeaveYardAndComeBack
 * goes through a revisit, after which tests look their components up again, while
 * StoreCurrentLevelData followed by ReturnCurrentLevelData works on the objects already there.
 */
namespace Tessarine.Tests;

/// <summary>Saved visibility through the real level storage: the start state, revisits before the start hook, the limiter, colour and a running fade.</summary>
public sealed class VisibilityStorageTests : StorageTest
{
    private const string Box = "{ \"kind\": \"MeshRenderer\", \"shape\": \"Box\" }";

    /// <summary>
    /// Extra fields go in after the constant ID, and the comma is added only when there are some,
    /// so the JSON stays valid with none.
    /// </summary>
    private static string Visibility(int id, string fields = "") =>
        "{ \"kind\": \"RememberVisibility\", \"constantID\": " + id + (fields.Length > 0 ? ", " + fields : "") + " }";

    private static string Child(string name, string parent, bool active = true) =>
        ObjectWith(name, "\"parent\": \"" + parent + "\"" + (active ? "" : ", \"active\": false"), Box);

    private static VisibilityData Saved(RememberVisibility component) => Serializer.LoadScriptData<VisibilityData>(component.SaveData())!;

    /// <summary>
    /// Reads the enabled flag and nothing else. Alpha plays no part, which is why the fade tests
    /// look at the sprite's colour instead.
    /// </summary>
    private static bool Shown(string name) => Find<Renderer>(name).enabled;

    /// <summary>
    /// Off without affectChildren hides the Sign alone and leaves the Board on; with it, both go
    /// off.
    /// </summary>
    [Theory]
    [InlineData("On", false, true, true)]
    [InlineData("Off", false, false, true)]
    [InlineData("Off", true, false, false)]
    [InlineData("On", true, true, true)]
    public void With_nothing_loaded_the_start_state_sets_the_renderer_and_with_affect_children_every_active_renderer_below(
        string startState, bool affectChildren, bool ownShown, bool childShown)
    {
        BootYardAndBarn(string.Join(", ",
            ObjectWith("Sign", null, Box, Visibility(104, "\"startState\": \"" + startState + "\", \"affectChildren\": " + (affectChildren ? "true" : "false"))),
            Child("Board", "Sign"), Child("Stored", "Sign", active: false)));

        Assert.Equal((ownShown, childShown), (Shown("Sign"), Shown("Board")));
        // The renderer on an inactive child is left as content made it.
        Assert.True(SceneNode.Find("Sign")!.transform.GetChild(1).sceneNode.GetComponent<Renderer>()!.enabled);
        // Only the start state acted here, so loadedData stays false; the revisit test sees it
        // become true.
        Assert.False(Find<RememberVisibility>("Sign").loadedData);
    }

    /// <summary>
    /// Each row saves the opposite of its start state, so a start hook that applied the start state
    /// again after loading would flip the result and fail.
    /// </summary>
    [Theory]
    [InlineData("On", false)]
    [InlineData("Off", true)]
    public void A_revisit_restores_what_was_saved_before_the_start_hook_which_then_leaves_it_alone(string startState, bool savedShown)
    {
        BootYardAndBarn(ObjectWith("Sign", null, Box, Visibility(104, "\"startState\": \"" + startState + "\"")));
        Find<Renderer>("Sign").enabled = savedShown;

        LeaveYardAndComeBack();

        Assert.Equal(savedShown, Shown("Sign"));
        Assert.True(Find<RememberVisibility>("Sign").loadedData);
    }

    /// <summary>
    /// The situation text is more than a label: the test searches it for "child", "limiter",
    /// "renderer off" and "nothing" to build the scene, so rewording a row changes what it sets up.
    /// </summary>
    public static TheoryData<string, string[], bool> IsOnCases => new()
    {
        // Limiter first: locked off reads hidden though the renderer is on.
        { "limiter locked, renderer on", new[] { "LimitVisibility", Box }, false },
        { "renderer off, canvas on", new[] { Box, "Canvas" }, false },
        { "canvas off, child on", new[] { "{ \"kind\": \"Canvas\", \"enabled\": false }" }, false },
        { "child on", Array.Empty<string>(), true },
        { "nothing", Array.Empty<string>(), false },
    };

    [Theory]
    [MemberData(nameof(IsOnCases))]
    public void Shown_is_read_from_the_limiter_then_the_renderer_then_the_canvas_then_the_first_active_renderer_below(string situation, string[] kinds, bool expected)
    {
        bool withChild = situation.Contains("child", StringComparison.Ordinal);
        // affectChildren is on for each row but "nothing", so the earlier rows show that the
        // limiter, renderer and canvas win even when children may be read.
        var objects = new List<string> { ObjectWith("Sign", null, kinds.Append(Visibility(104, "\"affectChildren\": " + (situation == "nothing" ? "false" : "true"))).ToArray()) };
        if (withChild || situation == "nothing") objects.Add(Child("Board", "Sign"));
        BootYardAndBarn(string.Join(", ", objects));
        // Set through isLockedOff and not the IsLockedOff property, because setting the property
        // also hides the renderer, as the limiter test below shows, and this row needs the
        // renderer still on.
        if (situation.StartsWith("limiter", StringComparison.Ordinal)) Find<LimitVisibility>("Sign").isLockedOff = true;
        if (situation.StartsWith("renderer off", StringComparison.Ordinal)) Find<Renderer>("Sign").enabled = false;

        Assert.Equal(expected, Saved(Find<RememberVisibility>("Sign")).isOn);
    }

    [Fact]
    public void A_limiter_saved_locked_off_is_locked_off_after_loading_and_its_renderers_own_flag_is_left_to_it()
    {
        BootYardAndBarn(ObjectWith("Sign", null, Box, "LimitVisibility", Visibility(104)));
        var limiter = Find<LimitVisibility>("Sign");
        limiter.IsLockedOff = true;
        Assert.False(Shown("Sign"));
        Storage.StoreCurrentLevelData();
        // Switched on by hand after storing, so that finding it still on after the load shows that
        // loading restored the limiter's lock without touching the renderer's flag.
        Find<Renderer>("Sign").enabled = true;

        Storage.ReturnCurrentLevelData();

        Assert.True(limiter.IsLockedOff);
        Assert.True(Shown("Sign"));

        // After a revisit the lock is back and the renderer ends hidden as well, unlike the load
        // onto living objects above.
        LeaveYardAndComeBack();
        Assert.True(Find<LimitVisibility>("Sign").IsLockedOff);
        Assert.False(Shown("Sign"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_sprite_colour_comes_back_only_with_save_colour(bool saveColour)
    {
        BootYardAndBarn(ObjectWith("Sign", null, "SpriteRenderer", Visibility(104, "\"saveColour\": " + (saveColour ? "true" : "false"))));
        Find<SpriteRenderer>("Sign").color = new Color(0.2f, 0.4f, 0.6f, 0.8f);
        // Hidden as well as coloured, to show that the shown state is restored whether or not
        // saveColour is set.
        Find<SpriteRenderer>("Sign").enabled = false;

        LeaveYardAndComeBack();

        // White is what the sprite has when content makes it and nothing overwrites its colour.
        Assert.Equal(saveColour ? new Color(0.2f, 0.4f, 0.6f, 0.8f) : Color.White, Find<SpriteRenderer>("Sign").color);
        Assert.False(Shown("Sign"));
    }

    [Fact]
    public void A_sprite_fading_out_when_saved_resumes_from_the_saved_alpha_at_the_saved_pace()
    {
        BootYardAndBarn(ObjectWith("Sign", null, "SpriteRenderer", "SpriteFader", Visibility(104)));
        Find<SpriteFader>("Sign").Fade(FadeType.fadeOut, 2f);
        // At 60 steps a second, 90 steps are 1.5 of the 2 seconds, so a fade-out from 1 has come
        // down to about 0.25.
        Step(90);
        var saved = Saved(Find<RememberVisibility>("Sign"));
        Assert.True(saved.isFading && !saved.isFadingIn);
        Assert.Equal(2f, saved.fadeTime);
        Assert.InRange(saved.fadeAlpha, 0.2f, 0.3f);

        LeaveYardAndComeBack();

        var fader = Find<SpriteFader>("Sign");
        float alpha = Find<SpriteRenderer>("Sign").color.a;
        Assert.True(fader.IsFading);
        Assert.Equal(FadeType.fadeOut, fader.FadeType);
        // The full fade time is kept, not cut to the remainder. To resume at alpha 0.25, the start
        // time has to lie about 1.5 seconds in the past, leaving 0.5 seconds to run.
        Assert.Equal(2f, fader.FadeTime);
        // It went on from where it was saved (less the frames since the load)...
        Assert.InRange(alpha, saved.fadeAlpha - 0.1f, saved.fadeAlpha);
        // ...and what is left is that alpha's share of the two seconds.
        Assert.Equal(alpha * 2f, fader.FadeStartTime + fader.FadeTime - Time.time, 3);
        // Runs out the remainder in frames: an alpha of 0.25 needs 30, and the two extra allow for
        // rounding at the end.
        Step((int)MathF.Ceiling(alpha * 2f * 60f) + 2);
        Assert.False(fader.IsFading);
        Assert.Equal(0f, Find<SpriteRenderer>("Sign").color.a);
    }

    [Fact]
    public void A_fader_saved_at_rest_ends_its_fade_and_takes_the_saved_alpha()
    {
        BootYardAndBarn(ObjectWith("Sign", null, "SpriteRenderer", "SpriteFader", Visibility(104)));
        var fader = Find<SpriteFader>("Sign");
        fader.Fade(FadeType.fadeIn, 0f);
        // Set after the fade call to a value that neither end of a fade gives, so 0.4 on return
        // can only come from the record.
        Find<SpriteRenderer>("Sign").color = Color.White.WithAlpha(0.4f);

        LeaveYardAndComeBack();

        Assert.False(Find<SpriteFader>("Sign").IsFading);
        Assert.Equal(0.4f, Find<SpriteRenderer>("Sign").color.a, 5);
    }

    [Fact]
    public void The_tint_follower_saves_its_map_and_target_intensity_and_takes_them_back()
    {
        // The map needs its own constant ID, since the record names it by that number (40) and
        // loading finds it again from there.
        BootYardAndBarn(string.Join(", ",
            ObjectWith("Map", null, "TintMap", "{ \"kind\": \"ConstantID\", \"constantID\": 40 }"),
            ObjectWith("Sign", null, "SpriteRenderer", "{ \"kind\": \"FollowTintMap\", \"useDefaultTintMap\": false, \"tintMap\": { \"ref\": \"Map\" }, \"intensity\": 0.7 }", Visibility(104))));
        var follower = Find<FollowTintMap>("Sign");
        // Differs from the 0.7 in content, so the saved number is shown to be the target and not
        // the initial intensity.
        follower.targetIntensity = 0.3f;
        var saved = Saved(Find<RememberVisibility>("Sign"));
        Assert.Equal((false, 40, 0.3f), (saved.useDefaultTintMap, saved.tintMapID, saved.tintIntensity));

        LeaveYardAndComeBack();

        follower = Find<FollowTintMap>("Sign");
        // The saved target becomes both the current and the target intensity with no fade left to
        // run, while initialIntensity keeps the 0.7 from content.
        Assert.Equal((0.3f, 0.3f, 0.7f, 0f), (follower.intensity, follower.targetIntensity, follower.initialIntensity, follower.fadeTime));
        Assert.Same(Find<TintMap>("Map"), follower.tintMap);
        Assert.Same(Find<TintMap>("Map"), follower.actualTintMap);
    }
}
