/*
 * Checks when the save serializer reads text as XML and what it answers when it cannot. The tests
 * serialize records with the Xml helper or write the text by hand, pass it to
 * Serializer.DeserializeObject and then look at both the result and the captured log. Two kinds of
 * refusal are kept apart: XML without the wanted element gives null in silence, while XML that
 * fails during parsing gives null and one warning.
 */
using System.Xml.Serialization;

namespace Tessarine.Tests;

public sealed class SaveXmlTests : TessarineTest
{
    public SaveXmlTests() => OpenHost();

    private static string Xml<T>(T value)
    {
        // A StringWriter reports UTF-16, so the header says encoding="utf-16". The first test cuts
        // out exactly that header text.
        using var text = new StringWriter();
        new XmlSerializer(typeof(T)).Serialize(text, value);
        return text.ToString();
    }

    [Fact]
    public void A_text_holding_an_xml_header_is_read_as_xml_whatever_its_tag()
    {
        var save = SaveSamples.Save(players: 1, scripts: 1);
        string xml = Xml(save);
        Assert.Contains("<?xml", xml);

        SaveSamples.AssertSame(save, Serializer.DeserializeObject<SaveData>(xml));
        SaveSamples.AssertSame(save, Serializer.DeserializeObject<SaveData>("XML" + xml));
        // The record's elements are all still there, so null here shows that the handler depends
        // on the header.
        Assert.Null(new FileFormatHandler_Xml().DeserializeObject<SaveData>(xml.Replace("<?xml version=\"1.0\" encoding=\"utf-16\"?>", "")));

        var scenes = SaveSamples.Scenes(count: 2, scripts: 1, transforms: 1);
        SaveSamples.AssertSame(scenes, Serializer.DeserializeObject<List<SingleLevelData>>(Xml(scenes)));
        Assert.Empty(EngineLog.Captured);

        // Another format's tag does not turn the XML reader away: the text is XML it cannot read.
        Assert.Null(Serializer.DeserializeObject<List<SingleLevelData>>("Binary" + Xml(scenes)));
        // The tag stays in front of the header, so the parser fails on it and the warning quotes
        // it.
        Assert.StartsWith("Could not XML deserialize datastring 'Binary<?xml", Assert.Single(Logged(LogLevel.Warning)).message);
    }

    /// <summary>
    /// A scene list goes by its item's name. The List&lt;string&gt; row expects the type's full
    /// name, which carries the core library's version and so depends on the runtime.
    /// </summary>
    [Theory]
    [InlineData(typeof(SaveData), "SaveData")]
    [InlineData(typeof(List<SingleLevelData>), "SingleLevelData")]
    [InlineData(typeof(TransformData), "TransformData")]
    [InlineData(typeof(List<string>), "System.Collections.Generic.List`1[[System.String, System.Private.CoreLib, Version=10.0.0.0, Culture=neutral, PublicKeyToken=7cec85d7bea7798e]]")]
    public void The_element_is_the_records_name_without_its_namespace(Type type, string element)
    {
        Assert.Equal(element, FileFormatHandler_Xml.ElementName(type));
    }

    [Fact]
    public void Xml_without_the_records_element_answers_none_without_a_message()
    {
        string other = Xml(new TransformData());

        Assert.Null(Serializer.DeserializeObject<SaveData>(other));
        Assert.Null(Serializer.DeserializeObject<SaveData>("<note>xml version</note>"));
        Assert.Empty(EngineLog.Captured);
    }

    [Fact]
    public void Broken_xml_logs_its_start_and_the_reason_and_answers_none()
    {
        // "fast" is no number, so timeScale fails to parse. The 500 spaces make the text longer
        // than QuotedTextLength, which lets the last assertion prove the cut.
        string broken = "<?xml version=\"1.0\"?><SaveData><mainData><timeScale>fast</timeScale></mainData></SaveData>" + new string(' ', 500);

        Assert.Null(Serializer.DeserializeObject<SaveData>(broken));

        var warning = Assert.Single(Logged(LogLevel.Warning));
        Assert.StartsWith("Could not XML deserialize datastring '" + broken[..FileFormatHandler_Xml.QuotedTextLength] + "; Exception: ", warning.message);
        Assert.DoesNotContain(broken, warning.message);
    }

    [Fact]
    public void A_dtd_or_entity_definition_is_refused_never_expanded()
    {
        string entity = "<?xml version=\"1.0\"?><!DOCTYPE SaveData [<!ENTITY big \"expanded-entity\">]>"
            + "<SaveData><mainData><previousSceneName>&big;</previousSceneName></mainData></SaveData>";

        Assert.Null(Serializer.DeserializeObject<SaveData>(entity));

        var warning = Assert.Single(Logged(LogLevel.Warning));
        // This text is quoted whole, so it must stay within QuotedTextLength.
        Assert.StartsWith("Could not XML deserialize datastring '" + entity + "; Exception: ", warning.message);
        Assert.Contains("DTD", warning.message);
    }
}
