/*
 * Checks how Serializer.GetConstantID reads an object's number and what it logs when there is
 * none. The result is 0 for a missing object, component or number, so 0 can never serve as a real
 * id. The log is shared within a test, so the silent calls are checked before those that warn.
 */
namespace Tessarine.Tests;

public sealed class SerializerTests : TessarineTest
{
    public SerializerTests()
    {
        OpenHost();
        Test.NewScene();
    }

    [Fact]
    public void A_numbered_object_gives_its_constant_id_quietly()
    {
        var chest = Build.WithId<ConstantID>("Chest", 1234);

        Assert.Equal(1234, Serializer.GetConstantID(chest.sceneNode, true));
        Assert.Equal(1234, Serializer.GetConstantID(chest.transform));
        Assert.Empty(EngineLog.Captured);
    }

    [Fact]
    public void Missing_objects_numbers_and_components_give_zero_with_the_warnings()
    {
        var bare = new SceneNode("Bare");
        var unnumbered = Build.WithId<ConstantID>("Unnumbered", 0);

        // A null object stays silent even with warnings asked for, since there is no node to name
        // in the message.
        Assert.Equal(0, Serializer.GetConstantID((SceneNode?)null, true));
        Assert.Equal(0, Serializer.GetConstantID(bare, false));
        Assert.Empty(EngineLog.Captured);

        Assert.Equal(0, Serializer.GetConstantID(bare, true));
        Assert.Equal(0, Serializer.GetConstantID(unnumbered.sceneNode, true));
        // The Transform overload has no warning switch and does warn, which accounts for the
        // second Bare entry below.
        Assert.Equal(0, Serializer.GetConstantID(bare.transform));

        var warnings = Logged(LogLevel.Warning);
        Assert.Equal(new[]
        {
            new LogEntry(LogLevel.Warning, "SceneNode Bare was not saved because it does not have a 'Constant ID' script - please exit Play mode and attach one to it." + QvDebug.Trailer, bare),
            new LogEntry(LogLevel.Warning, "SceneNode Unnumbered was not saved because it does not have a Constant ID number." + QvDebug.Trailer, unnumbered.sceneNode),
            new LogEntry(LogLevel.Warning, "SceneNode Bare was not saved because it does not have a 'Constant ID' script - please exit Play mode and attach one to it." + QvDebug.Trailer, bare),
        }, warnings);
    }
}
