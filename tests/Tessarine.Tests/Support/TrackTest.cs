namespace Tessarine.Tests;

/// <summary>
/// Yard with the framework up and a main camera at the origin looking along +z, and builders for
/// drag tracks and the draggables on them, joined as the creation hook joins them.
/// </summary>
public abstract class TrackTest : CameraTest
{
    protected TrackTest(params Type[] fixtureKinds) : base(fixtureKinds)
    {
    }

    /// <summary>Boots Yard and runs its first frames; from then on a frame lasts one physics step.</summary>
    protected void BootTracks(params string[] objects)
    {
        WriteContent("templates/DragCollider.json", File.ReadAllText(Path.Combine(TestHost.RepositoryContent(), "templates", "DragCollider.json")));
        BootWith("", objects);
        Backend.FrameTime = Time.FixedStep;
        Step();
    }

    protected static T Track<T>(string name, Vector3 position, Vector3 euler = default) where T : DragTrack, new()
    {
        var track = Build.Add<T>(name);
        track.transform.SetPositionAndRotation(position, Rotation.Euler(euler));
        return track;
    }

    /// <summary>A draggable joined to the track at a proportion; with a body it is moved through it (no gravity), with a sphere of that radius.</summary>
    protected static Moveable_Drag Draggable(DragTrack track, float start = 0f, bool body = false, float radius = 0.5f, string name = "Knob")
    {
        var node = new SceneNode(name);
        node.AddComponent<SphereCollider>().radius = radius;
        if (body) node.AddComponent<Rigidbody>().useGravity = false;
        var draggable = node.AddComponent<Moveable_Drag>();
        draggable.track = track;
        track.Connect(draggable);
        track.SetPositionAlong(start, draggable);
        draggable.trackValue = track.GetDecimalAlong(draggable);
        draggable.lastFrameTrackValue = draggable.trackValue;
        return draggable;
    }

    protected static TrackSnapData Region(DragTrack track, int id, float positionAlong, float width = 0.1f)
    {
        var region = new TrackSnapData { id = id, positionAlong = positionAlong, width = width };
        track.allTrackSnapData.Add(region);
        return region;
    }

    /// <summary>A scene list that counts its runs through a "Comment" it logs.</summary>
    protected static Cutscene CountingList(string text)
    {
        var list = Build.Add<Cutscene>(text);
        list.actions.Add(new ActionComment { commentText = text });
        return list;
    }

    protected static int Runs(string text) => Messages(LogLevel.Message).Count(m => m.Contains(text, StringComparison.Ordinal));

    /// <summary>The clips played at a point so far that are still sounding, as (clip, position).</summary>
    protected static List<(AudioClip? clip, Vector3 at)> ClipsAtPoint() =>
        World.FindObjectsOfType<AudioSource>().Where(s => s.sceneNode.name == AudioSource.OneShotObjectName)
            .Select(s => (s.clip, s.transform.position)).ToList();

    protected static AudioClip Clip(string name) => AudioClip.Create(name, 48000 * 4, 1, 48000);
}
