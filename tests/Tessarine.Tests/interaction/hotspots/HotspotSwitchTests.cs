/*
 * Checks how a hotspot's layer and its on state change when it is switched, limited to a camera or
 * weighed by a detector. The two are separate: a hotspot can sit on the Ignore Raycast layer and
 * still report itself on. Tests boot the hotspot scene first, change hotspots through their
 * methods, and read back the layer name, usually together with IsOn or the distance flag.
 */
namespace Tessarine.Tests;

public sealed class HotspotSwitchTests : HotspotTest
{
    [Fact]
    public void Turning_off_moves_to_the_deactivated_layer_announces_once_and_leaves_the_detector()
    {
        BootHotspots();
        var offs = new List<Hotspot?>();
        EventManager.OnHotspotTurnOff += h => offs.Add(h);
        var player = new SceneNode("Pam").AddComponent<Player>();
        player.hotspotDetector = new SceneNode("Detector").AddComponent<DetectHotspots>();
        ZazoDizorid.player = player;
        var hotspot = MakeHotspot("Well");
        player.hotspotDetector.hotspots.Add(hotspot);
        player.hotspotDetector.nearestHotspot = hotspot;

        hotspot.TurnOff();
        // The second call must raise no further event.
        hotspot.TurnOff();

        Assert.Equal(("Ignore Raycast", false), (LayerName(hotspot), hotspot.IsOn()));
        Assert.Single(offs);
        Assert.Empty(player.hotspotDetector.hotspots);
        Assert.Null(player.hotspotDetector.nearestHotspot);
    }

    [Fact]
    public void Turning_on_goes_to_the_distant_layer_while_too_far_and_the_plain_forms_move_only_the_layer()
    {
        BootHotspots();
        var hotspot = MakeHotspot("Well");

        // Passing false moves the layer alone; the hotspot still counts as on.
        hotspot.TurnOff(false);
        Assert.Equal(("Ignore Raycast", true, true), (LayerName(hotspot), hotspot.isOn, hotspot.IsOn()));

        hotspot.tooFarAway = true;
        hotspot.TurnOn();
        Assert.Equal("DistantHotspot", LayerName(hotspot));
        hotspot.tooFarAway = false;
        hotspot.TurnOn(true);
        Assert.Equal("Hotspot", LayerName(hotspot));
    }

    [Fact]
    public void A_camera_limit_hides_without_switching_off_and_a_switched_off_hotspot_stays_off()
    {
        BootHotspots();
        var rigA = new SceneNode("Rig A").AddComponent<GameCamera>();
        var rigB = new SceneNode("Rig B").AddComponent<GameCamera>();
        var limited = MakeHotspot("Sign");
        var off = MakeHotspot("Gate");
        off.TurnOff();

        limited._limitToCamera = rigA;
        off._limitToCamera = rigA;
        limited.LimitToActiveCamera(rigB);
        // Rig A is the camera this one wants, yet the limit must not bring back a hotspot that was
        // turned off.
        off.LimitToActiveCamera(rigA);

        Assert.Equal(("Ignore Raycast", true), (LayerName(limited), limited.IsOn()));
        Assert.Equal(("Ignore Raycast", false), (LayerName(off), off.IsOn()));

        // The switch goes from rig B to rig A, which brings the limited hotspot back to its layer.
        Hub.Call_OnSwitchCamera(rigB, rigA, 0f);
        Assert.Equal("Hotspot", LayerName(limited));
        Assert.False(off.IsOn());
    }

    [Fact]
    public void The_detector_keeps_the_hotspot_on_the_hotspot_layer_and_a_far_one_on_the_distant_layer()
    {
        BootHotspots();
        var detector = new SceneNode("Detector").AddComponent<DetectHotspots>();
        var near = MakeHotspot("Near");
        var far = MakeHotspot("Far");
        // Membership of the list decides, not distance: only Near is added, so Far counts as too
        // far although neither was given a position.
        detector.hotspots.Add(near);

        near.UpdateProximity(detector);
        far.UpdateProximity(detector);

        Assert.Equal(("Hotspot", false), (LayerName(near), near.tooFarAway));
        Assert.Equal(("DistantHotspot", true), (LayerName(far), far.tooFarAway));
    }
}
