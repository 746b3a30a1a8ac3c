/*
 * Boots the demo content and asks the physics, the scene settings and the node tree whether
 * walking can work in Yard and Barn. Tests begin with Boot, and the Barn ones follow it with
 * EnterBarn, because settings, camera and nodes are read from the scene that is active at that
 * moment. The two ray tests move the player away first, then send a ray through the pixel of a
 * chosen ground point and name what it met. They end by checking the other walkable areas and the
 * log, so a warning from any earlier step fails them too.
 */
using System.Numerics;
using Brisklet.App;
using Qv;
using Veyra;

namespace App.Tests;

/// <summary>Both scenes' walkable ground over the real content: on the walkable layer, hidden, hit first by rays; Barn's loop for the farmer; the click marker.</summary>
public sealed class DemoNavigationTests : DemoTest
{
    private static string LayerOf(string name) => Layers.LayerToName(SceneNode.Find(name)!.layer);

    /// <summary>
    /// Projects the point to a pixel and casts back through that pixel with no layer mask, so the
    /// answer is the nearest collider on that line, which need not be at the point itself. A ray
    /// that meets nothing fails here, before the caller compares names.
    /// </summary>
    private static RaycastHit RayFromCameraTo(Vector3 point)
    {
        var camera = ZazoDizorid.CameraMain!;
        Assert.True(Physics.Raycast(camera.ScreenPointToRay(camera.WorldToScreenPoint(point)), out var hit));
        return hit;
    }

    // The player steps off the line the camera looks along, so the ray meets the ground first.
    private static void PlayerAside(Vector3 to) => ZazoDizorid.player!.Teleport(to);

    private static void NoWarnings() => Assert.DoesNotContain(EngineLog.Captured, e => e.level is LogLevel.Warning or LogLevel.Error);

    /// <summary>
    /// The scene's own area is left out and the remaining ones must be on the layer that default
    /// rays skip. With no other area in the scene the check passes on an empty sequence.
    /// </summary>
    private static void EveryOtherAreaOff()
    {
        var walkable = ZazoDizorid.sceneSettings!.navMesh.OrNone();
        Assert.All(World.FindObjectsOfType<NavigationMesh>().Where(a => a != walkable), a => Assert.Equal("Ignore Raycast", Layers.LayerToName(a.sceneNode.layer)));
    }

    [Fact]
    public void Yard_keeps_the_hosts_navigation_its_segment_on_the_walkable_layer_met_first_by_a_ray_in_front_of_the_barn()
    {
        Boot();

        Assert.Equal(Qv_NavigationMethod.VeyraNavigation, ZazoDizorid.sceneSettings!.navigationMethod);
        Assert.NotNull(SceneNode.Find("Walkable")!.GetComponent<NavMeshSegment>());
        Assert.Equal("NavMesh", LayerOf("Walkable"));
        Assert.False(SceneNode.Find("Walkable")!.GetComponent<MeshRenderer>()!.enabled);
        PlayerAside(new Vector3(6f, 0f, -7f));
        Assert.Equal("Walkable", RayFromCameraTo(new Vector3(0, 0, -3)).sceneNode!.name);
        EveryOtherAreaOff();
        NoWarnings();
    }

    [Fact]
    public void The_click_marker_template_comes_from_the_settings()
    {
        Boot();

        var blueprint = ZazoDizorid.settingsManager!.clickBlueprint;
        Assert.True(blueprint.Exists());
        Assert.Equal(0.5f, blueprint!.sceneNode.GetComponent<ClickMarker>()!.lifeTime);
    }

    [Fact]
    public void Barns_hidden_walkable_floor_is_the_scenes_area_on_the_walkable_layer_and_the_first_thing_a_ray_meets()
    {
        Boot();
        EnterBarn();
        var settings = ZazoDizorid.sceneSettings!;

        Assert.Equal(Qv_NavigationMethod.meshCollider, settings.navigationMethod);
        Assert.Equal("Barn Walkable", settings.navMesh!.sceneNode.name);
        Assert.Equal("NavMesh", LayerOf("Barn Walkable"));
        Assert.False(SceneNode.Find("Barn Walkable")!.GetComponent<MeshRenderer>()!.enabled);
        PlayerAside(new Vector3(3.5f, 0f, -5f));
        Assert.Equal("Barn Walkable", RayFromCameraTo(Vector3.Zero).sceneNode!.name);
        EveryOtherAreaOff();
        NoWarnings();
    }

    [Theory]
    [InlineData(-2.5f, 3f)]
    [InlineData(2f, 3f)]
    public void Barns_walkable_floor_leaves_out_the_stall_and_the_hay_bale(float x, float z)
    {
        Boot();
        EnterBarn();

        // The ray starts at height 5 and reaches down to -5, and the mask holds the single NavMesh
        // bit, so props standing on the floor cannot count as a hit.
        bool hit = Physics.Raycast(new Vector3(x, 5, z), -Vector3.UnitY, out _, 10f, 1 << Layers.NameToLayer("NavMesh"));

        Assert.False(hit);
        // The same ray over open floor must hit. Without this, a missing floor or a wrong layer
        // name would make the miss above look like a proper gap.
        Assert.True(Physics.Raycast(new Vector3(0, 5, 3), -Vector3.UnitY, out var floor, 10f, 1 << Layers.NameToLayer("NavMesh")));
        Assert.Equal(0.01f, floor.point.Y, 4);
    }

    [Fact]
    public void The_ground_under_a_screen_point_in_Barn_is_on_the_walkable_floor_along_the_cameras_ray()
    {
        Boot();
        EnterBarn();
        var camera = ZazoDizorid.CameraMain!;
        var above = new Vector3(0.5f, 0.8f, -3f);

        var ground = ZudUzud.GetScreenNavMesh(above);

        Assert.Equal(0.01f, ground.Y, 3);
        var toAbove = Vector3.Normalize(above - camera.transform.position);
        var toGround = Vector3.Normalize(ground - camera.transform.position);
        // A dot product over 0.9999 keeps the two directions within about 0.8 degrees, so the
        // ground point lies on the camera's line through the raised point and not straight below
        // it.
        Assert.True(Vector3.Dot(toAbove, toGround) > 0.9999f, $"{ground} is not behind {above}");
    }

    [Fact]
    public void FarmerLoop_is_a_walking_loop_of_four_nodes_from_its_own_place()
    {
        Boot();
        EnterBarn();

        var loop = SceneNode.Find("FarmerLoop")!;
        var path = loop.GetComponent<Paths>()!;
        Assert.Equal(4, path.nodes.Count);
        // The first node is the loop object's own position, so moving the object in the scene
        // moves the start of the path.
        Assert.Equal(loop.transform.position, path.nodes[0]);
        Assert.Equal((Qv_PathType.Loop, PathSpeed.Walk, 2f), (path.pathType, path.pathSpeed, path.nodePause));
        Assert.Equal(211, loop.GetComponent<ConstantID>()!.constantID);
    }
}
