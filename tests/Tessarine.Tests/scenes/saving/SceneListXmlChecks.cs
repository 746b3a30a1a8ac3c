/*
 * Checks that XML lacking the scene record's element yields null and no log entry when a scene
 * list is asked for.
 */
using System.Xml.Serialization;

namespace Tessarine.Tests;

public sealed class SceneListXmlChecks : TessarineTest
{
    public SceneListXmlChecks() => OpenHost();

    [Fact]
    public void Xml_without_a_scene_record_element_is_no_scene_list_and_says_nothing()
    {
        using var text = new StringWriter();
        new XmlSerializer(typeof(SaveData)).Serialize(text, SaveSamples.Save(players: 1, scripts: 1));

        Assert.Null(Serializer.DeserializeObject<List<SingleLevelData>>(text.ToString()));
        // The tag in front would break parsing, so the empty log shows the element is looked for
        // first.
        Assert.Null(Serializer.DeserializeObject<List<SingleLevelData>>("Binary<?xml version=\"1.0\"?><ArrayOfTransformData />"));
        Assert.Empty(EngineLog.Captured);
    }
}
