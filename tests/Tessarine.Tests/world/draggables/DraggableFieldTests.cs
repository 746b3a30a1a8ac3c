/*
 * Checks how the fields of draggables are read from scene JSON. One test feeds a single misspelt
 * name or value per row and expects the load to be refused with its location; the other loads
 * valid names and reads the values back from the components. Both write the scene and
 * configuration before opening the host, then load scene 0.
 */
namespace Tessarine.Tests;

public sealed class DraggableFieldTests : EngineTest
{
    [Theory]
    [InlineData("Moveable_Drag", """, "dragMode": "Free" """, "dragMode")]
    [InlineData("Moveable_Drag", """, "alignMovement": "AlignToFloor" """, "alignMovement")]
    [InlineData("Moveable_Drag", """, "torqueDamping": 2""", "torqueDamping")]
    [InlineData("Moveable_PickUp", """, "trowForce": 100""", "trowForce")]
    [InlineData("RememberMoveable", """, "startState": "Maybe" """, "startState")]
    public void A_draggable_with_an_unknown_name_or_field_is_refused_at_load_naming_the_file_the_object_and_the_field(string kind, string fields, string field)
    {
        // The fragment in fields brings its own leading comma. The object has one component, hence
        // the index 0 in the expected path.
        WriteScenes(("Yard", string.Join(", ", GameEngine(), PersistentEngine(),
            "{ \"id\": \"thing\", \"name\": \"Thing\", \"components\": [ { \"kind\": \"" + kind + "\"" + fields + " } ] }")));
        WriteConfiguration();
        OpenHost(ContentDir);

        var error = Assert.IsType<ContentLoadError>(Record.Exception(() => Scenes.LoadSceneNow(0)));

        Assert.StartsWith("scenes/Yard.json: object 'Thing', field 'components[0]." + field, error.Message);
    }

    [Fact]
    public void The_drag_modes_alignments_and_start_states_are_read_by_name()
    {
        // The accepted key is toruqeDamping, spelt like the field it fills; torqueDamping is among
        // the names refused above.
        WriteScenes(("Yard", string.Join(", ", GameEngine(), PersistentEngine(),
            """{ "id": "thing", "name": "Thing", "components": [ { "kind": "Moveable_Drag", "dragMode": "MoveAlongPlane", "alignMovement": "AlignToPlane", "toruqeDamping": 2 }, { "kind": "RememberMoveable", "startState": "Off" } ] }""")));
        WriteConfiguration();
        OpenHost(ContentDir);
        Scenes.LoadSceneNow(0);

        var drag = SceneNode.Find("Thing")!.GetComponent<Moveable_Drag>()!;
        Assert.Equal((DragMode.MoveAlongPlane, AlignDragMovement.AlignToPlane, 2f), (drag.dragMode, drag.alignMovement, drag.toruqeDamping));
        Assert.Equal(Qv_OnOff.Off, SceneNode.Find("Thing")!.GetComponent<RememberMoveable>()!.startState);
    }
}
