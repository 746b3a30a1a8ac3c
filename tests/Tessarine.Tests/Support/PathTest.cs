namespace Tessarine.Tests;

/// <summary>
/// Characters walking paths built in code in a booted scene (see <see cref="CharacterTest"/>), with
/// what the hub said about their paths, frame by frame.
/// </summary>
public abstract class PathTest : CharacterTest
{
    /// <summary>The path events heard since the boot: the frame, "set", "reach" or "end", and the node reached (else -1).</summary>
    protected readonly List<(int frame, string what, int node)> heard = new();

    protected void BootPaths(string settingsFields = "\"cameraPerspective\": \"ThreeD\"")
    {
        BootScene(settingsFields);
        EventManager.OnCharacterSetPath += (_, _) => heard.Add((Time.frameCount, "set", -1));
        EventManager.OnCharacterReachNode += (_, _, node) => heard.Add((Time.frameCount, "reach", node));
        EventManager.OnCharacterEndPath += (_, _) => heard.Add((Time.frameCount, "end", -1));
    }

    /// <summary>A path object at the first node, with the others after it.</summary>
    protected static Paths PathOf(Qv_PathType type, params Vector3[] nodes)
    {
        var node = new SceneNode("Path");
        node.transform.position = nodes[0];
        var path = node.AddComponent<Paths>();
        path.pathType = type;
        path.nodes.AddRange(nodes.Skip(1));
        return path;
    }

    /// <summary>Steps that many seconds of frames.</summary>
    protected void StepFor(float seconds) => Step((int)MathF.Round(seconds / (float)Backend.FrameTime));

    /// <summary>Steps until the condition holds (at most that many frames) and answers the frames taken.</summary>
    protected int StepUntil(Func<bool> done, int most = 1000)
    {
        int frames = 0;
        while (!done())
        {
            Assert.True(frames < most, "still waiting after " + most + " frames");
            Step();
            frames++;
        }
        return frames;
    }

    /// <summary>The nodes reached, in order.</summary>
    protected List<int> Reached() => heard.Where(h => h.what == "reach").Select(h => h.node).ToList();

    /// <summary>Steps until the node is reached once more and answers the game time of that frame.</summary>
    protected float StepUntilReaching(int node, int most = 1000)
    {
        int before = Reached().Count(n => n == node);
        StepUntil(() => Reached().Count(n => n == node) > before, most);
        return Time.time;
    }
}
