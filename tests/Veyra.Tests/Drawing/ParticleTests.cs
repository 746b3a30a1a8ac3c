/*
 * Checks that a ParticleSystem gives the same particles whether it plays frame by frame, is run
 * with Simulate or has its time set, and checks its play, pause, stop and emit rules. Smoke builds
 * systems with equal settings, seed and placement, so two of them can be compared through
 * Positions. Each test opens a host and a new scene before making a system. Step counts are frames
 * of 1/60 second, so Step(150) is 2.5 seconds.
 */
using System.Numerics;

namespace Veyra.Tests;

public sealed class ParticleTests : VeyraTestBase
{
    /// <summary>
    /// The fixed seed makes the particles repeatable, and playOnAwake is set before the component
    /// joins its node. At 7 particles a second living 1.3 seconds, about 9 are alive once the
    /// system has settled.
    /// </summary>
    private ParticleSystem Smoke(string name = "Smoke", bool play = true)
    {
        var node = new SceneNode(name);
        node.transform.position = new Vector3(1, 2, 3);
        node.transform.eulerAngles = new Vector3(0, 0, 30);
        var p = new ParticleSystem
        {
            emissionRate = 7,
            startLifetime = 1.3f,
            startSpeed = 2,
            gravityModifier = 0.5f,
            spreadAngle = 30,
            randomSeed = 42,
            playOnAwake = play,
        };
        node.AddComponent(p);
        return p;
    }

    /// <summary>
    /// The array is sized from particleCount, so it holds exactly the live particles, in the
    /// system's own order.
    /// </summary>
    private static Vector3[] Positions(ParticleSystem p)
    {
        var all = new Particle[p.particleCount];
        p.GetParticles(all);
        return all.Select(x => x.position).ToArray();
    }

    [Fact]
    public void Simulating_to_a_time_gives_the_particles_of_playing_up_to_it()
    {
        OpenHost();
        Test.NewScene();
        var played = Smoke("Played");
        var simulated = Smoke("Simulated", play: false);

        Step(150);
        // Simulate runs to the given time in one call and leaves the system paused, not playing.
        simulated.Simulate(played.time);

        Assert.Equal(2.5f, played.time, 4);
        Assert.True(played.isPlaying);
        Assert.Equal((true, false), (simulated.isPaused, simulated.isPlaying));
        Assert.InRange(played.particleCount, 5, 10);
        Assert.Equal(played.particleCount, simulated.particleCount);
        var a = Positions(played);
        var b = Positions(simulated);
        // Particles are matched by index, so both systems must also keep them in the same order.
        // The tolerance allows for rounding over different time steps.
        for (int i = 0; i < a.Length; i++) Assert.True(Vector3.Distance(a[i], b[i]) < 1e-4f, $"particle {i}: {a[i]} against {b[i]}");
    }

    [Fact]
    public void Setting_the_time_of_a_paused_system_resimulates_it_and_setting_it_again_changes_nothing()
    {
        OpenHost();
        Test.NewScene();
        var p = Smoke();
        var reference = Smoke("Reference", play: false);
        reference.Simulate(2.5f);
        Step(10);

        p.Pause();
        p.time = 2.5f;
        var first = Positions(p);
        p.time = 2.5f;
        Step(20);

        Assert.True(p.isPaused);
        Assert.Equal(2.5f, p.time, 4);
        // Exact equality holds because both systems reach 2.5 in one resimulation from the same
        // seed; the ten frames played before leave no trace.
        Assert.Equal(Positions(reference), Positions(p));
        Assert.Equal(first, Positions(p));
    }

    [Fact]
    public void A_stopped_system_only_stores_a_time_set_on_it()
    {
        OpenHost();
        Test.NewScene();
        var p = Smoke(play: false);

        // With no playback to resimulate, the value is kept but no particle is made.
        p.time = 2f;

        Assert.Equal((true, 0, 2f), (p.isStopped, p.particleCount, p.time));
    }

    [Fact]
    public void Pause_keeps_the_time_and_particles_still()
    {
        OpenHost();
        Test.NewScene();
        var p = Smoke();
        Step(60);
        p.Pause();
        float time = p.time;
        var still = Positions(p);

        Step(60);

        Assert.Equal(time, p.time);
        Assert.Equal(still, Positions(p));
        p.Play();
        Step();
        Assert.True(p.isPlaying && p.time > time);
    }

    [Fact]
    public void Stop_ends_emission_and_the_live_particles_finish_their_lifetimes()
    {
        OpenHost();
        Test.NewScene();
        var p = Smoke();
        Step(60);
        int live = p.particleCount;

        p.Stop();
        Step(6);
        Assert.True(p.isStopped && !p.isEmitting);
        // Six frames are 0.1 second: some particles still live, and with emission over there can
        // be no more than before.
        Assert.InRange(p.particleCount, 1, live);
        // 90 frames are 1.5 seconds, longer than the 1.3 second lifetime, so even the youngest
        // particle is gone.
        Step(90);
        Assert.Equal(0, p.particleCount);
    }

    [Theory]
    [InlineData(10, 4, 4)]
    [InlineData(10, 25, 10)]
    [InlineData(0, 5, 0)]
    public void Emit_adds_at_once_up_to_the_maximum(int maximum, int asked, int expected)
    {
        OpenHost();
        Test.NewScene();
        var p = Smoke(play: false);
        p.maxParticles = maximum;

        // Emit works on a stopped system and adds the smaller of the request and the free slots:
        // 25 asked with a maximum of 10 gives 10.
        p.Emit(asked);

        Assert.Equal(expected, p.particleCount);
    }

    [Fact]
    public void A_full_system_waits_for_a_slot_the_same_way_whatever_the_frame_length()
    {
        OpenHost();
        Test.NewScene();
        var played = Smoke();
        // The settings would keep about 9 alive, so a maximum of 3 makes emission wait for a
        // particle to die.
        played.maxParticles = 3;
        var simulated = Smoke("Simulated", play: false);
        simulated.maxParticles = 3;

        Step(200);
        simulated.Simulate(played.time);

        Assert.Equal(3, played.particleCount);
        // Positions are compared after rounding to a thousandth of a unit.
        Assert.Equal(Positions(played).Select(v => Vector3.Round(v * 1000)), Positions(simulated).Select(v => Vector3.Round(v * 1000)));
    }

    [Fact]
    public void A_playing_system_draws_as_one_see_through_item_after_the_opaque_meshes()
    {
        OpenHost();
        Test.NewScene();
        TestScenes.Add<Camera>("Eye").transform.position = new Vector3(0, 0, -10);
        Smoke();
        TestScenes.Add<MeshRenderer>("Box");

        Step(30);

        var list = Backend.LastFrameCameras[0].world;
        // The smoke was added before the box, yet follows it, because see-through items come after
        // the opaque ones. All its particles share one item.
        Assert.Equal([WorldDrawKind.Mesh, WorldDrawKind.Particles], list.Items.ToArray().Select(i => i.kind));
        Assert.True(list[1].seeThrough);
        Assert.Equal(1, list.OpaqueCount);
    }
}
