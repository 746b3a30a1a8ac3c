/*
 * Checks the text form of a path's nodes, which CreatePathData writes as x:y:z groups joined by
 * bars and RestorePathData reads back into a given path. The tests cover number format, pieces
 * that do not read, and empty input.
 */
namespace Tessarine.Tests;

public sealed class SerializerPathTests : TessarineTest
{
    public SerializerPathTests()
    {
        OpenHost();
        Test.NewScene();
    }

    [Fact]
    public void A_paths_nodes_round_trip_through_the_path_text_on_any_culture()
    {
        var path = Build.Add<Paths>("Route");
        path.nodes = new List<Vector3> { new(1, 2, 3), new(4, 5, 6) };
        Assert.Equal("1:2:3|4:5:6", Serializer.CreatePathData(path));

        path.nodes = new List<Vector3> { new(0.1f, -2.5f, 1e-7f) };
        string text = "";
        DecimalComma.Run(() => text = Serializer.CreatePathData(path));
        Assert.Equal("0.1:-2.5:1E-07", text);

        var other = Build.Add<Paths>("Walk");
        // Set away from the values expected below, to show that restoring nodes also resets the
        // path's settings.
        other.pathType = Qv_PathType.Loop;
        other.nodePause = 2;
        // In "0.1:x" the y does not read and the z is absent; both become 0, giving the node (0.1,
        // 0, 0).
        DecimalComma.Run(() => Serializer.RestorePathData(other, "1:2:3|4:5:6|0.1:x"));
        Assert.Equal(new[] { new Vector3(1, 2, 3), new Vector3(4, 5, 6), new Vector3(0.1f, 0, 0) }, other.nodes);
        Assert.Equal((Qv_PathType.ForwardOnly, true, 0f), (other.pathType, other.affectY, other.nodePause));
    }

    [Fact]
    public void No_nodes_and_no_text_are_handled()
    {
        var path = Build.Add<Paths>("Route");
        path.nodes.Clear(); // the wake put the object's position in as node 0

        Assert.Equal("", Serializer.CreatePathData(path));
        // Null text answers null, whereas empty text answers the same path with no nodes.
        Assert.Null(Serializer.RestorePathData(path, null));
        Assert.Same(path, Serializer.RestorePathData(path, ""));
        Assert.Empty(path.nodes);
    }
}
