/*
 * Covers what the player hears and sees of a draggable, and which contacts it takes notice of.
 * BootBarrel writes the icon and clips, boots the barrel with any further objects a test needs,
 * and returns it. Sounds are checked on the audio source and in the backend's command list, and
 * the icon by its texture in the last draw list. The collision tests use a live player, because
 * the player's colliders are treated apart from the scenery.
 */
namespace Tessarine.Tests;

public sealed class DragSoundsAndIconTests : DragTest
{
    private const string Fields = ", \"showIcon\": true, \"iconID\": 3, \"moveSoundClip\": { \"asset\": \"audio/Scrape.wav\" }, \"collideSoundClip\": { \"asset\": \"audio/Thud.wav\" }";

    private RecordingDrag BootBarrel(string fields = Fields, params string[] more)
    {
        // The files must be ready before the scene loads, since Fields refers to them by path and
        // ID.
        BeforeBoot = WriteIconAndClip;
        BootDrag("", new[] { Barrel("Barrel", new Vector3(0, 0, 5), fields: fields) }.Concat(more).ToArray());
        return Find<RecordingDrag>("Barrel");
    }

    /// <summary>
    /// With factor 2 and speed 0.8 the product is 1.6, which is capped at 1. The quiet case at 0.02
    /// and the playing ones at 0.2 lie on either side of the threshold.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.2f, true)]
    [InlineData(2f, 0.8f, true)]
    [InlineData(0f, 0.2f, true)]
    [InlineData(1f, 0.02f, false)]
    public void The_move_sound_eases_its_pitch_toward_the_speed_and_loops_above_the_threshold(float factor, float speed, bool plays)
    {
        var barrel = BootBarrel(Fields + FormattableString.Invariant($", \"slidePitchFactor\": {factor}"));
        var source = barrel.moveSound!.audioSource!;
        float dt = Time.deltaTime;

        barrel.PlayMoveSound(speed);

        // The pitch starts at 1 and covers a 3 x dt share of the way to its target in one call.
        // With factor 1, speed 0.2 and a frame of 0.02 that is 1 - 0.8 x 0.06 = 0.952. A factor of
        // 0 leaves it at 1.
        float expected = factor > 0f ? 1f + (MathF.Min(factor * speed, 1f) - 1f) * Math.Clamp(3f * dt, 0f, 1f) : 1f;
        Assert.Equal(expected, source.pitch, 5);
        Assert.Equal(plays, barrel.moveSound.IsPlaying());
        if (!plays) return;
        Assert.True(source.loop);
        Assert.Same(barrel.moveSoundClip, source.clip);
        // A second call while the sound is playing must not restart it, as the loop would then
        // stutter each frame. One Play command for the clip proves it.
        barrel.PlayMoveSound(speed);
        Step();
        Assert.Single(Backend.AudioCommands, c => c.kind == AudioCommandKind.Play && c.clip == "Scrape");
    }

    [Fact]
    public void While_held_in_gameplay_the_icon_is_drawn_centred_on_the_grab_point_and_not_behind_the_camera_outside_gameplay_or_unheld()
    {
        var barrel = BootBarrel();
        var texture = barrel.icon!.texture;
        Step();
        Assert.DoesNotContain(Backend.LastDrawList!.Commands.ToArray(), c => c.texture == texture);

        PressUntilHeld();
        Step();
        var drawn = Assert.Single(Backend.LastDrawList!.Commands.ToArray(), c => c.texture == texture);
        var screen = ZazoDizorid.CameraMain!.WorldToScreenPoint(barrel.GetGrabPosition());
        Assert.Equal(screen.X, drawn.rect.center.X, 1);
        // Screen points count y upward and the draw list counts it downward, so the height is
        // flipped before comparing.
        Assert.Equal(Screen.FlipY(screen.Y), drawn.rect.center.Y, 1);

        barrel.showIcon = false;
        Step();
        Assert.DoesNotContain(Backend.LastDrawList!.Commands.ToArray(), c => c.texture == texture);
        barrel.showIcon = true;
        // With the grab point behind the camera the hold would otherwise end, and the icon would
        // be missing for that reason instead.
        barrel.offScreenRelease = OffScreenRelease.DoNotRelease;
        barrel.grabPoint!.position = new Vector3(0, 0, -3);
        Step();
        Assert.True(barrel.IsHeld);
        Assert.DoesNotContain(Backend.LastDrawList!.Commands.ToArray(), c => c.texture == texture);
    }

    [Fact]
    public void A_contact_counts_and_plays_the_collide_clip_once_unless_it_is_with_the_player_s_object()
    {
        var barrel = BootBarrel(Fields,
            "{ \"id\": \"Floor\", \"name\": \"Floor\", \"transform\": { \"position\": [0, -1, 5] }, \"components\": [ { \"kind\": \"BoxCollider\", \"size\": [4, 0.2, 4] } ] }");
        var hero = AddActivePlayer();
        var rb = barrel.GetComponent<Rigidbody>()!;
        rb.useGravity = true;
        barrel.transform.position = new Vector3(0, -0.3f, 5);
        // The fall may take up to 40 frames, and the loop stops at the first contact so that the
        // count and the sound are read as it happens.
        for (int i = 0; i < 40 && barrel.numCollisions == 0; i++) Step();

        Assert.Equal(1, barrel.numCollisions);
        Assert.True(barrel.collideSound!.IsPlaying());
        Assert.False(barrel.collideSound.audioSource!.loop);
        // Resting on the floor is one continuing contact and must not be counted again.
        Step(3);
        Assert.Equal(1, barrel.numCollisions);

        rb.useGravity = false;
        barrel.transform.position = new Vector3(0, 3, 5);
        Step(3);
        // The count goes back down when the contact ends, so numCollisions is the number of
        // current contacts and not a running total.
        Assert.Equal(0, barrel.numCollisions);

        // Touching the player's own object counts nothing.
        hero.sceneNode.AddComponent<BoxCollider>().size = new Vector3(4, 0.2f, 4);
        // The player's box is put under the lifted barrel before gravity is turned on again.
        hero.transform.position = new Vector3(0, 2, 5);
        rb.useGravity = true;
        Step(30);
        Assert.Equal(0, barrel.numCollisions);
    }

    [Fact]
    public void Limiting_collisions_ignores_own_pairs_the_player_s_colliders_and_other_moveable_bodies_but_never_triggers()
    {
        var barrel = BootBarrel(", \"ignorePlayerCollider\": true, \"ignoreMoveableRigidbodies\": true",
            "{ \"id\": \"Lid\", \"name\": \"Lid\", \"parent\": \"Barrel\", \"components\": [ { \"kind\": \"BoxCollider\" }, { \"kind\": \"SphereCollider\", \"isTrigger\": true } ] }",
            "{ \"id\": \"Cart\", \"name\": \"Cart\", \"components\": [ { \"kind\": \"BoxCollider\" }, { \"kind\": \"Rigidbody\" }, { \"kind\": \"Moveable\" } ] }",
            "{ \"id\": \"Rock\", \"name\": \"Rock\", \"components\": [ { \"kind\": \"BoxCollider\" }, { \"kind\": \"Rigidbody\" } ] }");
        var hero = AddActivePlayer();
        // The box is added before LimitCollisions is called, because the ignored pairs are set up
        // from the colliders present at that moment.
        var heroBox = hero.sceneNode.AddComponent<BoxCollider>();
        var capsule = barrel.GetComponent<CapsuleCollider>()!;
        var lid = SceneNode.Find("Lid")!.GetComponent<BoxCollider>()!;
        var trigger = SceneNode.Find("Lid")!.GetComponent<SphereCollider>()!;
        var cart = SceneNode.Find("Cart")!.GetComponent<BoxCollider>()!;
        var rock = SceneNode.Find("Rock")!.GetComponent<BoxCollider>()!;

        barrel.LimitCollisions();

        Assert.True(Physics.GetIgnoreCollision(capsule, lid));
        Assert.True(Physics.GetIgnoreCollision(capsule, heroBox));
        Assert.True(Physics.GetIgnoreCollision(lid, cart));
        // The rock has a body but no Moveable component, so it must still collide with the barrel;
        // the cart has both and is ignored.
        Assert.False(Physics.GetIgnoreCollision(capsule, rock));
        // The trigger sits on the same child as the ignored box, which shows that the choice is
        // made per collider and not per object.
        Assert.False(Physics.GetIgnoreCollision(capsule, trigger));
        Assert.False(Physics.GetIgnoreCollision(trigger, cart));
    }
}
