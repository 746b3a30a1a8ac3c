/*
 * Checks that the content loader accepts the fields of several presentation components and rejects
 * bad ones with a message that helps the content's author find the mistake. Each case puts one
 * component on an object called Clouds, boots the scene from that JSON and, for bad input,
 * inspects the ContentLoadError that is thrown.
 */
namespace Tessarine.Tests;

public sealed class PresentationContentTests : CameraTest
{
    [Theory]
    [InlineData("Invisible", "\"childrenToAffect\": \"OnlyActive\"")]
    [InlineData("AlignToCamera", "\"alignType\": \"CopyFullRotation\"")]
    [InlineData("Parallax2D", "\"reactsTo\": \"Cursor\", \"horizontalConstraint\": \"Right\", \"verticalConstraint\": \"Bottom\"")]
    [InlineData("BackgroundImage", "\"backgroundImageSource\": \"VideoClip\"")]
    [InlineData("LimitVisibility", "\"negateEffect\": true")]
    [InlineData("_Collision", "\"controlsObjectLayer\": true")]
    [InlineData("LightSwitch", "\"enableOnStart\": true")]
    [InlineData("ParticleSwitch", "\"enableOnStart\": false")]
    [InlineData("InteractiveBoundary", "\"forcePresence\": false")]
    public void A_new_kind_reads_its_fields_by_name_and_refuses_an_unknown_one_naming_file_object_and_field(string kind, string fields)
    {
        // Builds the same object twice, differing only in the extra text, so a failure of the
        // second boot can only come from the added field.
        string Clouds(string extra) =>
            "{ \"id\": \"clouds\", \"name\": \"Clouds\", \"components\": [ { \"kind\": \"" + kind + "\", " + fields + extra + " } ] }";

        BootWith("", Clouds(""));
        // The control case: the known fields load and the object exists, which rules out a
        // misspelt kind or field as the cause of the error below.
        Assert.NotNull(SceneNode.Find("Clouds"));

        var error = Record.Exception(() => BootWith("", Clouds(", \"drift\": 1")));

        var message = Assert.IsType<ContentLoadError>(error).Message;
        Assert.StartsWith("scenes/Yard.json: object 'Clouds'", message);
        Assert.Contains("'" + kind + "' has no field 'drift'", message);
    }

    [Theory]
    [InlineData("Parallax2D", "reactsTo", "Mouse")]
    [InlineData("Invisible", "childrenToAffect", "Some")]
    [InlineData("AlignToCamera", "alignType", "XAxisOnly")]
    public void An_enumeration_name_that_does_not_exist_is_a_load_error_naming_the_object(string kind, string field, string value)
    {
        var error = Record.Exception(() => BootWith("",
            "{ \"id\": \"clouds\", \"name\": \"Clouds\", \"components\": [ { \"kind\": \"" + kind + "\", \"" + field + "\": \"" + value + "\" } ] }"));

        var message = Assert.IsType<ContentLoadError>(error).Message;
        Assert.StartsWith("scenes/Yard.json: object 'Clouds'", message);
        // Only the field's name is required in the text; the rejected value is not checked.
        Assert.Contains(field, message);
    }
}
