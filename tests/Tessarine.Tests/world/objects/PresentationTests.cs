/*
 * Tests components that alter how objects look once a scene runs: hiding renderers at start,
 * turning and moving boards towards a camera rig, and fading sprites together with their children.
 * The helpers share one pattern: the node is switched off, components are added and configured,
 * and only then is it switched on, so waking code sees the final fields. Most assertions follow
 * activation directly, without stepping frames, which pins the work to that moment. Only the timed
 * fade needs frames.
 */
namespace Tessarine.Tests;

public sealed class PresentationTests : CameraTest
{
    private static SceneNode Tree(string name, out SceneNode active, out SceneNode inactive)
    {
        // The root stays off when this returns. The caller adds its components and then activates
        // it, at which point the first child becomes active in the scene while the second,
        // switched off itself, stays inactive.
        var node = new SceneNode(name);
        node.SetActive(false);
        active = new SceneNode(name + " Active");
        active.transform.SetParent(node.transform, false);
        inactive = new SceneNode(name + " Inactive");
        inactive.transform.SetParent(node.transform, false);
        inactive.SetActive(false);
        return node;
    }

    /// <summary>
    /// The columns after the mode are: affect the own node, own renderer present, then the expected
    /// enabled state of the own, active child's and inactive child's renderers. In the fourth row
    /// the own node is exempt, so its renderer stays on while both children go dark. In the last
    /// row there is no own renderer, so its expected value is not read and only the active child is
    /// hidden.
    /// </summary>
    [Theory]
    [InlineData(ChildrenToAffect.None, true, true, false, true, true)]
    [InlineData(ChildrenToAffect.OnlyActive, true, true, false, false, true)]
    [InlineData(ChildrenToAffect.All, true, true, false, false, false)]
    [InlineData(ChildrenToAffect.All, false, true, true, false, false)]
    [InlineData(ChildrenToAffect.OnlyActive, true, false, true, false, true)]
    public void Hidden_at_start_by_children_to_affect_and_the_own_node(
        ChildrenToAffect children, bool ownNode, bool ownRenderer, bool ownOn, bool activeOn, bool inactiveOn)
    {
        BootWith("");
        var node = Tree("Guide", out var active, out var inactive);
        if (ownRenderer) node.AddComponent<MeshRenderer>();
        active.AddComponent<MeshRenderer>();
        inactive.AddComponent<MeshRenderer>();
        var invisible = node.AddComponent<Invisible>();
        invisible.childrenToAffect = children;
        invisible.affectOwnSceneNode = ownNode;
        node.SetActive(true);

        if (ownRenderer) Assert.Equal(ownOn, node.GetComponent<Renderer>()!.enabled);
        Assert.Equal(activeOn, active.GetComponent<Renderer>()!.enabled);
        Assert.Equal(inactiveOn, inactive.GetComponent<Renderer>()!.enabled);
    }

    private static AlignToCamera Aligned(Vector3 position, Vector3 euler, System.Action<AlignToCamera> setUp, Vector3? scale = null)
    {
        var node = new SceneNode("Board");
        node.SetActive(false);
        node.transform.position = position;
        node.transform.eulerAngles = euler;
        if (scale is { } s) node.transform.localScale = s;
        var align = node.AddComponent<AlignToCamera>();
        setUp(align);
        node.SetActive(true);
        return align;
    }

    [Theory]
    [InlineData(AlignType.YAxisOnly, 10f, 200f, 30f)]
    [InlineData(AlignType.CopyFullRotation, 5f, 200f, 7f)]
    public void Facing_a_rig_takes_its_y_angle_or_its_whole_rotation(AlignType type, float x, float y, float z)
    {
        BootWith("", RigObjects("CamA", Vector3.Zero, new Vector3(5, 200, 7)));
        // The distance lock is off so that only rotation is tested. With Y only, the board keeps
        // its own 10 and 30 and takes 200 from the rig; with the full copy it ends at (5, 200, 7).
        var align = Aligned(new Vector3(0, 0, 5), new Vector3(10, 20, 30), a => { a.cameraToAlignTo = Rig("CamA"); a.alignType = type; a.lockDistance = false; });

        Same(Rotation.Euler(x, y, z), align.transform.rotation);
    }

    /// <summary>
    /// The rig stands at the origin. A distance of 2 pulls the board from z 5 to z 2. A board on
    /// the rig itself has no line to move along and stays put. A negative distance is stored as 0
    /// without moving the board, while 0 is replaced by the current distance, 5.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 0f, 5f, 0f, 0f, 2f, 2f)]
    [InlineData(2f, 0f, 0f, 0f, 0f, 0f, 2f, 2f)]
    [InlineData(-1f, 0f, 0f, 5f, 0f, 0f, 5f, 0f)]
    [InlineData(0f, 0f, 0f, 5f, 0f, 0f, 5f, 5f)]
    public void A_locked_distance_moves_the_object_along_its_line_to_the_rig(
        float distance, float px, float py, float pz, float ex, float ey, float ez, float stored)
    {
        BootWith("", RigObjects("CamA", Vector3.Zero, Vector3.Zero));
        var align = Aligned(new Vector3(px, py, pz), Vector3.Zero, a => { a.cameraToAlignTo = Rig("CamA"); a.distanceToCamera = distance; });

        Near(new Vector3(ex, ey, ez), align.transform.position);
        Assert.Equal(stored, align.distanceToCamera, 4);
    }

    /// <summary>
    /// The factor is scale divided by the wanted distance, not the initial one: 1/2 and 3/2 for a
    /// scale of (1, 3, 1). Multiplying back by 2 gives 1 and 3, and z ends at 0 because the factor
    /// has only two parts. Unlocked, factor and scale are both left alone.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f, 1.5f, 1f, 3f, 0f)]
    [InlineData(false, 0f, 0f, 1f, 3f, 1f)]
    public void A_locked_scale_keeps_the_size_per_unit_of_distance(bool lockScale, float fx, float fy, float sx, float sy, float sz)
    {
        BootWith("", RigObjects("CamA", Vector3.Zero, Vector3.Zero));
        var align = Aligned(new Vector3(0, 0, 5), Vector3.Zero, a => { a.cameraToAlignTo = Rig("CamA"); a.distanceToCamera = 2f; a.lockScale = lockScale; }, new Vector3(1, 3, 1));

        Near(new Vector2(fx, fy), align.scaleFactor);
        Near(new Vector3(sx, sy, sz), align.transform.localScale);
    }

    [Fact]
    public void Without_a_rig_nothing_moves_and_a_zero_distance_leaves_the_scale_factor()
    {
        BootWith("");
        var align = Aligned(new Vector3(1, 2, 3), new Vector3(10, 20, 30), a => a.distanceToCamera = 2f);
        Near(new Vector3(1, 2, 3), align.transform.position);

        // Dividing by this distance would give infinity, so the calculation must keep the factor
        // it had.
        align.distanceToCamera = 0f;
        align.CalculateScale();
        Near(Vector2.Zero, align.scaleFactor);
    }

    private static SpriteFader Faded(bool children, float ownAlpha, float childAlpha, bool childEnabled = true)
    {
        var node = new SceneNode("Clouds");
        node.SetActive(false);
        node.AddComponent<SpriteRenderer>().color = new Color(0.2f, 0.4f, 0.6f, ownAlpha);
        var child = new SceneNode("Clouds Small");
        child.transform.SetParent(node.transform, false);
        var sprite = child.AddComponent<SpriteRenderer>();
        // The child's colour differs from the parent's, so a fade that copied the whole colour
        // instead of only alpha would show up in the red, green and blue checks.
        sprite.color = new Color(0.7f, 0.8f, 0.9f, childAlpha);
        sprite.enabled = childEnabled;
        var fader = node.AddComponent<SpriteFader>();
        fader.affectChildren = children;
        node.SetActive(true);
        return fader;
    }

    private static SpriteRenderer ChildSprite => SceneNode.Find("Clouds Small")!.GetComponent<SpriteRenderer>()!;

    [Theory]
    [InlineData(true, 0.3f)]
    [InlineData(false, 0.9f)]
    public void The_creation_hook_gives_the_children_the_own_fade_value(bool children, float childAlpha)
    {
        BootWith("");
        Faded(children, 0.3f, 0.9f);

        // Read straight after activation: the child's 0.9 has become the parent's 0.3 when
        // children are affected, and stays 0.9 otherwise.
        Assert.Equal(childAlpha, ChildSprite.color.a, 4);
        Assert.Equal(0.7f, ChildSprite.color.r, 4);
    }

    [Fact]
    public void With_children_every_sprite_takes_the_fade_and_is_enabled_keeping_its_colour()
    {
        BootWith("");
        var fader = Faded(true, 0f, 0f, childEnabled: false);

        fader.Fade(FadeType.fadeIn, 1f);
        Step();
        Assert.True(ChildSprite.enabled);
        // Forty more frames outlast the one-second fade, so the values below are its exact end and
        // not a point on the way.
        Step(40);

        Assert.False(fader.IsFading);
        Assert.Equal(1f, ChildSprite.color.a);
        Assert.Equal(1f, fader.GetComponent<SpriteRenderer>()!.color.a);
        Assert.Equal((0.7f, 0.8f, 0.9f), (ChildSprite.color.r, ChildSprite.color.g, ChildSprite.color.b));

        fader.SetEnabledState(false);
        Assert.False(ChildSprite.enabled);
        Assert.False(fader.GetComponent<SpriteRenderer>()!.enabled);
    }
}
