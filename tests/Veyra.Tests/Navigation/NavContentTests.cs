/*
 * Checks how navigation components are read from scene JSON. Wrong fields must surface as a
 * ContentLoadError that pinpoints the file, object and field, and correct agent settings must
 * reach the component unchanged.
 */
using System.Numerics;

namespace Veyra.Tests;

public sealed class NavContentTests : VeyraTestBase
{
    /// <summary>
    /// An unknown key is reported by its own name, a value of the wrong type by the type that was
    /// expected.
    /// </summary>
    [Theory]
    [InlineData("""{ "kind": "NavMeshAgent", "sped": 2 }""", "components[0].sped", "sped")]
    [InlineData("""{ "kind": "NavMeshAgent", "speed": "fast" }""", "components[0].speed", "a number")]
    [InlineData("""{ "kind": "WalkableSurface", "height": 1 }""", "components[0].height", "height")]
    public void A_marker_or_agent_mistake_is_a_load_error_naming_the_file_the_object_and_the_field(string component, string field, string problem)
    {
        // With two dollar signs single braces stay plain JSON and only the doubled ones insert the
        // component.
        WriteBuild(("scenes/Field.json", $$"""{ "objects": [ { "id": "odd", "name": "Odd", "components": [ {{component}} ] } ] }"""));
        // Opening the host and loading the scene both sit inside the check, so the error may come
        // from either.
        var error = Assert.Throws<ContentLoadError>(() =>
        {
            OpenHost(ContentDir);
            Scenes.LoadSceneNow(0);
        });
        Assert.Equal("scenes/Field.json", error.File);
        Assert.Equal("Odd", error.ObjectName);
        Assert.Equal(field, error.Field);
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void Agent_settings_are_read_from_content()
    {
        WriteBuild(("scenes/Field.json", """
            { "objects": [ { "name": "Walker", "components": [
              { "kind": "NavMeshAgent", "speed": 1.25, "angularSpeed": 45, "stoppingDistance": 0.5, "updateRotation": false } ] } ] }
            """));
        OpenHost(ContentDir);
        Scenes.LoadSceneNow(0);
        var agent = SceneNode.Find("Walker")!.GetComponent<NavMeshAgent>()!;
        Assert.Equal((1.25f, 45f, 0.5f, false), (agent.speed, agent.angularSpeed, agent.stoppingDistance, agent.updateRotation));
        // The scene has no walkable surface, so the agent loads but stands on no mesh.
        Assert.False(agent.isOnNavMesh);
        Assert.Equal(Vector3.Zero, agent.velocity);
    }
}
