/*
 * Checks that particle effects resume from their saved time and that renamed objects keep their
 * new name across a level change. The particle test simulates the chimney to a known time, leaves
 * and returns, then compares it with a second system simulated directly to the same time. That
 * works only because both use the same seed and settings.
 */
namespace Tessarine.Tests;

/// <summary>Saved particle effects and names through the real level storage.</summary>
public sealed class ParticleAndNameStorageTests : StorageTest
{
    private const string Chimney = "{ \"kind\": \"ParticleSystem\", \"randomSeed\": 7, \"emissionRate\": 12, \"startLifetime\": 3, \"maxParticles\": 100 }";

    private static ParticleSystem Smoke => Find<ParticleSystem>("Chimney");

    private void BootChimney() =>
        BootYardAndBarn(ObjectWith("Chimney", "\"transform\": { \"position\": [0, 4, 0] }", Chimney, "{ \"kind\": \"RememberParticleSystem\", \"constantID\": 106 }"));

    /// <summary>A fresh system like the chimney's simulated to the time: the particles that time must show.</summary>
    private static (int count, Particle first) Reference(float time)
    {
        // Position, seed, rate, lifetime and cap repeat those of the chimney's JSON and must
        // change together with them.
        var node = new SceneNode("Reference");
        node.transform.position = new Vector3(0, 4, 0);
        var reference = node.AddComponent<ParticleSystem>();
        (reference.randomSeed, reference.emissionRate, reference.startLifetime, reference.maxParticles) = (7u, 12f, 3f, 100);
        reference.Simulate(time);
        // The values are read before the node is destroyed. Particle 0 must exist: at 2.5 seconds,
        // a rate of 12 gives about 30 particles, under the cap of 100.
        var answer = (reference.particleCount, reference.GetParticle(0));
        World.DestroyNow(node);
        return answer;
    }

    [Theory]
    [InlineData("playing")]
    [InlineData("paused")]
    [InlineData("stopped")]
    public void A_particle_effect_comes_back_in_its_saved_state_from_its_saved_time(string state)
    {
        BootChimney();
        // Simulate leaves the system paused, so the paused case needs no further call.
        Smoke.Simulate(2.5f);
        if (state == "playing") Smoke.Play();
        if (state == "stopped") Smoke.Stop();

        GoTo("Barn");
        var saved = Serializer.LoadScriptData<ParticleSystemData>(YardRecord().allScriptData.Single(d => d.objectID == 106).data)!;
        Assert.Equal((state == "playing", state == "paused", 2.5f), (saved.isPlaying, saved.isPaused, saved.currentTime));
        GoTo("Yard");

        Assert.Equal((state == "playing", state == "paused", state == "stopped"), (Smoke.isPlaying, Smoke.isPaused, Smoke.isStopped));
        Assert.False(Find<RememberParticleSystem>("Chimney").loadedData);
        if (state == "stopped") return;
        // A playing effect moves on during the steps after the load, hence the small range instead
        // of an exact time.
        if (state == "paused") Assert.Equal(2.5f, Smoke.time);
        else Assert.InRange(Smoke.time, 2.5f, 2.7f);
        var (count, first) = Reference(Smoke.time);
        Assert.Equal(count, Smoke.particleCount);
        Assert.Equal(first.position, Smoke.GetParticle(0).position);
    }

    [Fact]
    public void A_renamed_object_gets_its_saved_name_back_without_setting_loaded_data()
    {
        BootYardAndBarn(ObjectWith("Sign", null, "{ \"kind\": \"RememberName\", \"constantID\": 107 }"));
        Find<RememberName>("Sign").sceneNode.name = "Painted Sign";

        LeaveYardAndComeBack();

        // Searched by type, because after the restore no object is called Sign any more.
        var name = Assert.Single(World.FindObjectsOfType<RememberName>());
        Assert.Equal("Painted Sign", name.sceneNode.name);
        Assert.False(name.loadedData);
    }
}
