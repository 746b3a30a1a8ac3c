/*
 * Loads a scene holding one crate with a single component, and checks either that it loads or that
 * the error begins with the file, object and field path. A null field marks a row that must load;
 * the other rows fail on an unknown field name and on an unknown enum value.
 */
namespace Tessarine.Tests;

public sealed class DraggableContentTests : EngineTest
{
    [Theory]
    [InlineData("{ \"kind\": \"Moveable\", \"predictCollisions\": true, \"_moveWithRigidbody\": true }", null)]
    [InlineData("{ \"kind\": \"Moveable_Drag\", \"offScreenRelease\": \"TransformCentre\", \"iconID\": 3, \"minZoom\": 0.5 }", null)]
    [InlineData("{ \"kind\": \"Moveable\", \"predictCollision\": true }", "field 'components[0].predictCollision'")]
    [InlineData("{ \"kind\": \"Moveable_PickUp\", \"offScreenRelease\": \"Nowhere\" }", "field 'components[0].offScreenRelease'")]
    public void Moveables_and_their_fields_are_read_through_the_registry_and_a_mistake_names_file_object_and_field(string component, string? field)
    {
        WriteScenes(("Yard", "{ \"id\": \"crate\", \"name\": \"Crate\", \"components\": [ " + component + " ] }"));
        WriteConfiguration();
        OpenHost(ContentDir);

        var error = Record.Exception(() => Scenes.LoadSceneNow(0));

        if (field is null) Assert.Null(error);
        else Assert.StartsWith("scenes/Yard.json: object 'Crate', " + field, Assert.IsType<ContentLoadError>(error).Message);
    }
}
