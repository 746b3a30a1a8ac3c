namespace Tessarine.Tests;

/// <summary>
/// Small 2D scenes built in code on top of <see cref="CameraTest"/>: rigs with a camera on a child
/// (made inactive, set up, then switched on, so their creation hooks see the fields), targets and
/// background sprites of a given size.
/// </summary>
public abstract class Camera2DTest : CameraTest
{
    protected const string SideOn = "\"cameraPerspective\": \"TwoD\", \"movingTurning\": \"WorldSpace\"";
    protected const string TopDown = "\"cameraPerspective\": \"TwoD\", \"movingTurning\": \"TopDown\"";
    protected const string Engine2D = "\"cameraPerspective\": \"TwoD\", \"movingTurning\": \"Veyra2D\"";

    /// <summary>A rig of kind <typeparamref name="T"/> at the pose, with an orthographic (size 5) or perspective camera on a child.</summary>
    protected static T AddRig<T>(string name, Vector3 position, Vector3 euler, bool orthographic, Action<T>? setup = null) where T : _Camera, new()
    {
        var node = new SceneNode(name);
        node.SetActive(false);
        node.transform.position = position;
        node.transform.eulerAngles = euler;
        var lens = new SceneNode(name + " Lens");
        lens.transform.SetParent(node.transform, false);
        var camera = lens.AddComponent<Camera>();
        camera.orthographic = orthographic;
        camera.orthographicSize = 5f;
        var rig = node.AddComponent<T>();
        rig.targetIsPlayer = false;
        setup?.Invoke(rig);
        node.SetActive(true);
        return rig;
    }

    protected static Transform AddTarget(Vector3 position, string name = "Box")
    {
        var node = new SceneNode(name);
        node.transform.position = position;
        return node.transform;
    }

    /// <summary>A background sprite (one pixel per unit) centred at <paramref name="centre"/>.</summary>
    protected static SpriteRenderer AddBackground(float width, float height, Vector3 centre, string name = "Background")
    {
        var node = new SceneNode(name);
        node.transform.position = centre;
        var renderer = node.AddComponent<SpriteRenderer>();
        var texture = new Texture(new Picture(Math.Max(1, (int)width), Math.Max(1, (int)height), 4), name);
        renderer.sprite = Sprite.Create(texture, new Rect(0, 0, width, height), new Vector2(0.5f, 0.5f), 1f, name);
        return renderer;
    }
}

/// <summary>A drag rig fed a set input every frame instead of the player's drag.</summary>
public sealed class ScriptedDrag : GameCamera2DDrag
{
    [NotContent] public Vector2 input;

    public override Vector2 GetInputVector() => input;
}
