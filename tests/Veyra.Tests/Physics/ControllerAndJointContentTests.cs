/*
 * Loads a character controller and a fixed joint from JSON scene content and checks that their
 * fields arrive, that the joint's reference to another object resolves, and that mistakes raise a
 * ContentLoadError. WriteGame writes the scene and a build file that lists it; OpenHost then opens
 * that content folder and LoadSceneNow(0) builds the objects. A controller made directly in code
 * covers the default values.
 */
using System.Numerics;

namespace Veyra.Tests;

public sealed class ControllerAndJointContentTests : VeyraTestBase
{
    /// <summary>
    /// The controller's values all differ from the defaults checked further down, for example a
    /// stepOffset of 0.25 against 0.3, so a field that was not read would fail the test.
    /// </summary>
    private const string Scene = """
        { "objects": [
          { "id": "hero", "name": "Hero", "transform": { "position": [0, 0, -2] },
            "components": [ { "kind": "CharacterController", "center": [0, 0.9, 0], "radius": 0.3, "height": 1.8,
                              "stepOffset": 0.25, "slopeLimit": 40.5, "skinWidth": 0.05 } ] },
          { "id": "post", "name": "Post", "transform": { "position": [0, 1, 0] },
            "components": [ { "kind": "BoxCollider" }, { "kind": "Rigidbody", "isKinematic": true } ] },
          { "id": "sign", "name": "Sign", "transform": { "position": [1, 1, 0] },
            "components": [ { "kind": "BoxCollider" }, { "kind": "Rigidbody" },
                            { "kind": "FixedJoint", "connectedBody": { "ref": "post" }, "breakForce": 250.5 } ] }
        ] }
        """;

    private void WriteGame(string scene)
    {
        WriteContent("scenes/Field.json", scene);
        // The scene is the sole entry in the list, which is why the tests load index 0.
        WriteContent(Content.BuildFile, """{ "scenes": ["scenes/Field.json"] }""");
    }

    [Fact]
    public void Controller_and_joint_fields_come_from_the_scene_file()
    {
        WriteGame(Scene);
        OpenHost(ContentDir);
        Scenes.LoadSceneNow(0);

        var cc = SceneNode.Find("Hero")!.GetComponent<CharacterController>()!;
        Assert.Equal((new Vector3(0, 0.9f, 0), 0.3f, 1.8f), (cc.center, cc.radius, cc.height));
        Assert.Equal((0.25f, 40.5f, 0.05f), (cc.stepOffset, cc.slopeLimit, cc.skinWidth));
        var joint = SceneNode.Find("Sign")!.GetComponent<FixedJoint>()!;
        Assert.Same(SceneNode.Find("Post")!.GetComponent<Rigidbody>(), joint.connectedBody);
        Assert.Equal(250.5f, joint.breakForce);
        // The scene gives no breakTorque, so the joint keeps its default of no limit.
        Assert.True(float.IsPositiveInfinity(joint.breakTorque));

        // The controller is a collider on its object's layer: a ray finds it.
        Assert.True(Physics.Raycast(new Vector3(-3, 1, -2), Vector3.UnitX, out var hit, 10f));
        Assert.Same(cc, hit.collider);
        // At y = 1 the ray meets the straight side of the capsule, which spans y from 0 to 1.8.
        // The side is at x = -0.3, so the distance from x = -3 is 2.7, with no skin width added.
        Assert.Equal(2.7f, hit.distance, 0.01f);
    }

    [Fact]
    public void New_controllers_take_the_usual_defaults()
    {
        var cc = new CharacterController();
        Assert.Equal((Vector3.Zero, 0.5f, 2f), (cc.center, cc.radius, cc.height));
        Assert.Equal((0.3f, 45f, 0.08f), (cc.stepOffset, cc.slopeLimit, cc.skinWidth));
        Assert.True(cc.enabled);
    }

    [Theory]
    [InlineData("""{ "kind": "CharacterController", "stepHeight": 0.3 }""", "components[0].stepHeight", "stepHeight")]
    [InlineData("""{ "kind": "CharacterController", "radius": "wide" }""", "components[0].radius", "a number")]
    [InlineData("""{ "kind": "FixedJoint", "breakForse": 10 }""", "components[0].breakForse", "breakForse")]
    [InlineData("""{ "kind": "FixedJoint", "connectedBody": { "ref": "nowhere" } }""", "components[0].connectedBody", "nowhere")]
    public void A_controller_or_joint_mistake_is_a_load_error_naming_the_file_the_object_and_the_field(string component, string field, string problem)
    {
        // With two dollar signs only double braces are filled in, so the single ones stay plain
        // JSON.
        WriteGame($$"""{ "objects": [ { "id": "odd", "name": "Odd", "components": [ {{component}} ] } ] }""");
        // Opening and loading are both inside the lambda, so an error raised by either one is
        // caught here.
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
}
