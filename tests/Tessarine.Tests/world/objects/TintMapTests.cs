/*
 * Checks how a tint map turns a world point into a colour and how a follower applies that colour
 * to its sprite, fades its intensity, and saves and restores its map. The tests boot a 2D scene,
 * place a red plane as the map, and either sample it directly or step frames and read the sprite
 * renderer. A follower using the default map takes it from the scene settings, so those tests set
 * it before creating the sprite.
 */
namespace Tessarine.Tests;

public sealed class TintMapTests : SpriteTest
{
    private const string Scene2D = "\"cameraPerspective\": \"TwoD\", \"movingTurning\": \"Veyra2D\"";

    private static TintMap Plane(string name, Color modifier, int constantID = 0, bool textured = true) =>
        TintPlane(name, 1f, new Color(1f, 0f, 0f), modifier, constantID, textured);

    /// <summary>
    /// Built inactive so that the renderer's colour and the follower's intensity are in place when
    /// the follower is activated. The point (1, 1) lies on the red part of the map.
    /// </summary>
    private static FollowTintMap Sprite(string name, float intensity = 1f, float alpha = 0.5f)
    {
        var node = new SceneNode(name);
        node.SetActive(false);
        node.transform.position = new Vector3(1f, 1f, 0f);
        node.AddComponent<SpriteRenderer>().color = new Color(0.2f, 0.3f, 0.4f, alpha);
        var follower = node.AddComponent<FollowTintMap>();
        follower.intensity = intensity;
        node.SetActive(true);
        return follower;
    }

    private static void Near(Color expected, Color actual)
    {
        Assert.Equal(expected.r, actual.r, 4);
        Assert.Equal(expected.g, actual.g, 4);
        Assert.Equal(expected.b, actual.b, 4);
        Assert.Equal(expected.a, actual.a, 4);
    }

    /// <summary>
    /// With intensity 1, red times the modifier (0.5, 1, 1) gives (0.5, 0, 0), and alpha is 0.5 ×
    /// 0.8 = 0.4. At x = 50 the point is off the texture, which then counts as white, leaving the
    /// modifier alone. Intensity 0 and below give white with the passed alpha.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1f, 1f, 0.5f, 1f, 0.5f, 0.5f, 0.5f)]
    [InlineData(0.5f, 1f, 1f, 0.8f, 1f, 1f, 0.5f, 0f, 0f, 0.4f)]
    [InlineData(0.5f, 1f, 1f, 0.8f, 50f, 1f, 0.5f, 1f, 1f, 0.4f)]
    [InlineData(0.5f, 1f, 1f, 0.8f, 1f, 0f, 1f, 1f, 1f, 0.5f)]
    [InlineData(0.5f, 1f, 1f, 0.8f, 1f, -1f, 1f, 1f, 1f, 0.5f)]
    public void A_sample_is_the_texture_under_the_point_times_the_modifier_eased_to_white_by_the_intensity(
        float mr, float mg, float mb, float ma, float x, float intensity, float r, float g, float b, float a)
    {
        BootSprites(Scene2D);
        var map = Plane("Tint", new Color(mr, mg, mb, ma));
        Step();

        Near(new Color(r, g, b, a), map.GetColorData(new Vector2(x, 1f), intensity, 0.5f));
    }

    [Fact]
    public void Without_a_texture_the_modifier_is_eased_to_white_by_the_intensity_kept_within_0_and_1()
    {
        BootSprites(Scene2D);
        var map = Plane("Tint", new Color(0.5f, 0f, 1f, 0.8f), textured: false);
        Step();

        // Halfway to white, 0.5 becomes 0.75 and 0 becomes 0.5. Unlike the textured case, the
        // passed alpha comes back as it is, without the modifier's 0.8. An intensity of 3 counts
        // as 1.
        Near(new Color(0.75f, 0.5f, 1f, 0.3f), map.GetColorData(new Vector2(1f, 1f), 0.5f, 0.3f));
        Near(new Color(0.5f, 0f, 1f, 0.3f), map.GetColorData(new Vector2(1f, 1f), 3f, 0.3f));
    }

    [Fact]
    public void A_follower_tints_its_sprite_after_each_frame_keeping_its_alpha()
    {
        BootSprites(Scene2D);
        ZazoDizorid.sceneSettings!.SetTintMap(Plane("Tint", Color.White));
        var follower = Sprite("Cat", intensity: 0.5f);

        Step(2);

        // The sprite's starting colour (0.2, 0.3, 0.4) is replaced, not multiplied; its alpha
        // survives.
        Near(new Color(1f, 0.5f, 0.5f, 0.5f), follower.GetComponent<SpriteRenderer>()!.color);
    }

    [Fact]
    public void An_intensity_fade_runs_linearly_and_ends_exactly_at_its_target_and_a_fade_of_0_is_at_once()
    {
        BootSprites(Scene2D);
        ZazoDizorid.sceneSettings!.SetTintMap(Plane("Tint", Color.White));
        var follower = Sprite("Cat");
        Step();

        follower.SetIntensity(0f, 2f);
        // Fifty frames of 0.02 make 1 of the 2 seconds, so the intensity is near 0.5. The next 51
        // go one frame past the end, where the value must be exactly 0.
        Step(50);
        Assert.InRange(follower.intensity, 0.45f, 0.55f);
        Step(51);
        Assert.Equal((0f, 0f), (follower.intensity, follower.fadeTime));
        Near(new Color(1f, 1f, 1f, 0.5f), follower.GetComponent<SpriteRenderer>()!.color);

        follower.SetIntensity(1f, 0f);
        Assert.Equal(1f, follower.intensity);
        follower.SetIntensity(0f, 0f);
        Assert.Equal((0f, 0f), (follower.intensity, follower.fadeTime));
    }

    [Fact]
    public void A_saved_follower_comes_back_on_its_own_map_by_constant_id_at_its_intensity()
    {
        BootSprites(Scene2D);
        ZazoDizorid.sceneSettings!.SetTintMap(Plane("Tint", Color.White));
        // The saved follower uses a map other than the scene's default, so a load that ignored the
        // saved ID 77 would resolve to the wrong one.
        var own = Plane("Own", Color.White, constantID: 77);
        var saved = Sprite("Cat");
        (saved.useDefaultTintMap, saved.tintMap) = (false, own);
        saved.SetIntensity(0.3f);
        var data = saved.SaveData(new VisibilityData());
        var loaded = Sprite("Dog");

        loaded.LoadData(data);

        Assert.Equal((false, 77), (data.useDefaultTintMap, data.tintMapID));
        Assert.Same(own, loaded.actualTintMap);
        Assert.Equal((0.3f, 0.3f), (loaded.intensity, loaded.targetIntensity));
    }

    /// <summary>
    /// No tint map is set for this scene, so the follower has nothing to sample and reports that in
    /// the log instead of throwing.
    /// </summary>
    [Fact]
    public void Resetting_the_tint_map_makes_the_sprites_white_keeping_their_alpha()
    {
        BootSprites(Scene2D);
        var follower = Sprite("Cat", alpha: 0.25f);

        follower.ResetTintMap();

        Near(new Color(1f, 1f, 1f, 0.25f), follower.GetComponent<SpriteRenderer>()!.color);
        Assert.Contains(Messages(LogLevel.Message), m => m.StartsWith("Cat cannot find Tint Map to follow!", StringComparison.Ordinal));
    }
}
