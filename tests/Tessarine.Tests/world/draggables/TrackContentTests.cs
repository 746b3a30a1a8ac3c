/*
 * Checks how tracks and their draggables are read from scene files: bad data is refused, sizes
 * that can't work are warned about, and good data puts the knob on its rail. LoadYard writes a
 * one-scene project from a template and opens the host, but does not load the scene; each test
 * does that itself, so it can catch the error or read the warnings.
 */
namespace Tessarine.Tests;

public sealed class TrackContentTests : EngineTest
{
    /// <summary>
    /// The inserted fields follow existing ones, so each string must begin with its own comma.
    /// Replacement markers are used because JSON's braces would clash with string interpolation.
    /// </summary>
    private void LoadYard(string trackFields, string draggableFields = "", string trackKind = "DragTrack_Straight")
    {
        WriteScenes(("Yard", string.Join(", ", GameEngine(), PersistentEngine(),
            """
            { "id": "rail", "name": "Rail", "transform": { "position": [0, 1, 5] }, "components": [ { "kind": "KIND" FIELDS } ] },
            { "id": "knob", "name": "Knob", "transform": { "scale": [2, 2, 2] }, "components": [
              { "kind": "SphereCollider", "radius": 0.25 },
              { "kind": "Moveable_Drag", "dragMode": "LockToTrack", "track": { "ref": "rail" } DRAGGABLE } ] }
            """.Replace("KIND", trackKind).Replace("FIELDS", trackFields).Replace("DRAGGABLE", draggableFields))));
        WriteConfiguration();
        OpenHost(ContentDir);
    }

    /// <summary>
    /// The rows try a region id used twice, a misspelt region field and unknown names for two
    /// enums.
    /// </summary>
    [Theory]
    [InlineData(""", "allTrackSnapData": [ { "id": 1, "positionAlong": 0 }, { "id": 1, "positionAlong": 1 } ]""", "allTrackSnapData")]
    [InlineData(""", "allTrackSnapData": [ { "id": 0, "wdth": 0.2 } ]""", "allTrackSnapData")]
    [InlineData(""", "rotationType": "Twist" """, "rotationType")]
    [InlineData(""", "dragMovementCalculation": "Pointer" """, "dragMovementCalculation")]
    public void A_track_with_a_bad_region_or_name_is_refused_at_load_naming_the_file_the_object_and_the_field(string fields, string field)
    {
        LoadYard(fields);
        var error = Assert.IsType<ContentLoadError>(Record.Exception(() => Scenes.LoadSceneNow(0)));
        // Only the start is compared, since a fault inside a region can add an index or a nested
        // field to the path.
        Assert.StartsWith("scenes/Yard.json: object 'Rail', field 'components[0]." + field, error.Message);
    }

    [Fact]
    public void A_draggable_joins_its_track_at_creation_with_its_sphere_s_radius_at_its_start_value()
    {
        LoadYard(""", "maxDistance": 4, "rotationType": "Roll", "dragMovementCalculation": "CursorPosition", "allTrackSnapData": [ { "id": 2, "positionAlong": 0.5, "width": 0.2, "isDisabled": true } ]""",
            """, "trackValueOnStart": 0.25, "dragTrackDirection": "ForwardOnly" """);
        Scenes.LoadSceneNow(0);
        var knob = SceneNode.Find("Knob")!.GetComponent<Moveable_Drag>()!;
        var rail = (DragTrack_Straight)knob.track!;

        // The collider's radius of 0.25 is multiplied by the object's scale of 2.
        Assert.Equal(0.5f, knob.colliderRadius);
        Assert.Equal(0.25f, knob.trackValue, 4);
        // A quarter of the four-unit rail is one unit above its foot at y = 1, hence y = 2; the
        // knob's own scene entry has no position.
        Assert.Equal(new Vector3(0, 2, 5), knob.transform.position);
        Assert.Equal(DragTrackDirection.ForwardOnly, knob.dragTrackDirection);
        Assert.Equal(DragMovementCalculation.CursorPosition, rail.dragMovementCalculation);
        Assert.False(rail.GetSnapData(2)!.IsEnabled);
        // Both values start equal, so the first frame doesn't take the jump to the start value for
        // movement.
        Assert.Equal(knob.trackValue, knob.lastFrameTrackValue);
    }

    [Theory]
    [InlineData("DragTrack_Straight", """, "maxDistance": 0""", "maxDistance")]
    [InlineData("DragTrack_Curved", """, "radius": -1""", "radius")]
    [InlineData("DragTrack_Curved", """, "maxAngle": 0""", "maxAngle")]
    [InlineData("DragTrack_Hinge", """, "maxAngle": 0""", "maxAngle")]
    public void A_track_of_no_size_is_warned_about_once_at_load(string kind, string fields, string field)
    {
        LoadYard(fields, trackKind: kind);
        Scenes.LoadSceneNow(0);
        // Single fails on a second warning too, so a check that repeats for the same track would
        // be caught.
        var warning = Assert.Single(Warnings(), w => w.Contains("object 'Rail'", StringComparison.Ordinal));
        Assert.Contains("field 'components[0]." + field + "'", warning);
    }

    [Fact]
    public void An_arc_narrower_than_its_draggable_is_warned_about_at_load()
    {
        // The knob's scaled radius is 0.5, wider than this arc's 0.4. The warning names the
        // draggable, because the arc's size is valid on its own.
        LoadYard(""", "radius": 0.4""", trackKind: "DragTrack_Curved");
        Scenes.LoadSceneNow(0);
        var warning = Assert.Single(Warnings(), w => w.Contains("object 'Knob'", StringComparison.Ordinal));
        Assert.Contains("track", warning);
    }
}
