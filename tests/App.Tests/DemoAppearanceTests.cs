/*
 * Boots the real content in a test host, presses the demo's keys and reads the resulting state
 * from the scene's own components; other tests cast rays at the barn's collider. The appearance
 * test carries one set of changes through a scene visit and then through a save and load, so its
 * steps depend on their order. Boot has to come first, because the properties look up nodes of the
 * running scene.
 */
using System.Numerics;
using Brisklet.App;
using Qv;
using Veyra;

namespace App.Tests;

/// <summary>
/// The demo's sign, barn door and chimney smoke over the real content: Semicolon, J and K change them, and
/// a visit to Barn or a save and load brings back what was changed.
/// </summary>
public sealed class DemoAppearanceTests : DemoTest
{
    /// <summary>
    /// This and the two properties below search the scene on each read, so after a scene change or
    /// a load they give the current object and not one kept from before.
    /// </summary>
    private static Renderer Sign => SceneNode.Find(DemoKeys.SignName)!.GetComponent<Renderer>()!;
    private static Renderer Door => SceneNode.Find(DemoKeys.DoorName)!.GetComponent<Renderer>()!;
    private static ParticleSystem Smoke => SceneNode.Find(DemoKeys.ChimneyName)!.GetComponent<ParticleSystem>()!;

    /// <summary>Whether the sign shows, the door's material, and whether the smoke plays.</summary>
    private static (bool sign, string door, bool smoke) Seen() => (Sign.enabled, Door.sharedMaterials[0]!.name, Smoke.isPlaying);

    [Fact]
    public void The_sign_door_and_smoke_keys_change_Yard_and_a_visit_to_Barn_and_a_load_bring_the_changes_back()
    {
        Boot();
        Assert.Equal((true, "DoorRed", true), Seen());
        Assert.Contains(Gui.LastPass, r => r.text.Contains("; sign   J door   K smoke", StringComparison.Ordinal));

        DemoPress.Press(_host, KeyCode.Semicolon);
        DemoPress.Press(_host, KeyCode.J);
        DemoPress.Press(_host, KeyCode.K);
        Assert.Equal((false, "DoorBlue", false), Seen());
        // Taken while the smoke is off. Equal values later show that it was neither advanced nor
        // restarted in the meantime.
        float smokeTime = Smoke.time;
        int smokeCount = Smoke.particleCount;

        DemoPress.PressUntilActive(_host, KeyCode.M, "Barn");
        DemoPress.PressUntilActive(_host, KeyCode.M, "Yard");
        Assert.Equal((false, "DoorBlue", false), Seen());
        Assert.True(Smoke.isPaused);
        Assert.Equal((smokeTime, smokeCount), (Smoke.time, Smoke.particleCount));

        bool saved = false, loaded = false;
        EventManager.OnFinishSaving += _ => saved = true;
        EventManager.OnFinishLoading += () => loaded = true;
        DemoPress.Press(_host, KeyCode.F5);
        // Gives up after 600 frames; a save or load that never finishes then fails at the check of
        // both flags.
        for (int frame = 0; frame < 600 && !saved; frame++) _host.Step();
        // Undoes all three changes after the save. Without this the last checks would pass even if
        // the load did nothing.
        DemoPress.Press(_host, KeyCode.Semicolon);
        DemoPress.Press(_host, KeyCode.J);
        DemoPress.Press(_host, KeyCode.K);
        Assert.Equal((true, "DoorRed", true), Seen());
        DemoPress.Press(_host, KeyCode.F9);
        for (int frame = 0; frame < 600 && !loaded; frame++) _host.Step();
        Assert.True(saved && loaded);
        _host.Step(2);

        Assert.Equal((false, "DoorBlue", false), Seen());
        Assert.Equal(smokeTime, Smoke.time);
        Assert.DoesNotContain(EngineLog.Captured, e => e.level is LogLevel.Warning or LogLevel.Error);
    }

    [Theory]
    [InlineData(1.5f, 1.2f)]
    [InlineData(-1.6f, 2.5f)]
    public void The_barns_mesh_collider_answers_a_ray_on_its_front_wall_with_the_walls_point_and_facing(float x, float y)
    {
        Boot();

        // The ray starts at z -8 and runs towards positive z, so it meets the wall at z -1.5 after
        // 6.5 of its 20 units. The expected normal points back along negative z, towards the ray's
        // start.
        Assert.True(Physics.Raycast(new Vector3(x, y, -8f), Vector3.UnitZ, out var hit, 20f));

        Assert.Equal("Barn", hit.sceneNode!.name);
        Assert.True(Vector3.Distance(new Vector3(x, y, -1.5f), hit.point) < 1e-3f, $"hit at {hit.point}");
        Assert.True(Vector3.Distance(new Vector3(0, 0, -1), hit.normal) < 1e-3f, $"normal {hit.normal}");
    }

    [Fact]
    public void The_door_stands_proud_of_the_front_wall_and_the_collider_holds_it_too()
    {
        Boot();

        // From in front of the player, who stands at the yard's start.
        Assert.True(Physics.Raycast(new Vector3(0, 1f, -5f), Vector3.UnitZ, out var hit, 20f));

        Assert.Equal("Barn", hit.sceneNode!.name);
        // The wall's plane is at z -1.5, so the door's face lies 0.06 in front of it. A collider
        // without the door would answer -1.5 here.
        Assert.Equal(-1.56f, hit.point.Z, 3);
    }
}
