/*
 * Follows ID components in a running scene through enabling, disabling, starting and a change of
 * scene. The state handler's registry should hold a component once while it is enabled, and scene
 * initialisation should reach it once through that registry. The last test covers the loaded flag
 * of a component that outlives its scene.
 */
namespace Tessarine.Tests;

public sealed class ConstantIDLifecycleTests : StorageTest
{
    /// <summary>
    /// Counts entries instead of testing for presence, so a double registration shows up as 2.
    /// </summary>
    private static int Held(ConstantID id) => Handler.ConstantIDs.Count(c => c == id);

    [Fact]
    public void A_constant_ID_is_registered_once_from_its_enable_hook_to_its_disable_hook_and_again_at_its_start()
    {
        BootYardAndBarn(With("Chest", "InitCounter", 4));
        var chest = Find<InitCounter>("Chest");
        Assert.Equal(1, Held(chest));

        chest.enabled = false;
        Assert.Equal(0, Held(chest));
        chest.enabled = true;
        // Enabling has already registered the chest, so this call must add nothing.
        Handler.Register(chest);
        Assert.Equal(1, Held(chest));
        Assert.Same(chest, ConstantID.GetComponent(4));

        // Enabled while the registry did not hold it (as before the state handler existed): its start registers it.
        var late = Build.WithId<InitCounter>("Late", 5);
        Handler.Unregister(late);
        Assert.Equal(0, Held(late));
        Step();
        Assert.Equal(1, Held(late));
    }

    [Fact]
    public void Scene_initialisation_reaches_a_constant_ID_once_however_often_it_was_enabled_and_not_while_disabled()
    {
        BootYardAndBarn(With("Chest", "InitCounter", 4));
        var chest = Find<InitCounter>("Chest");
        for (int i = 0; i < 3; i++)
        {
            chest.enabled = false;
            chest.enabled = true;
        }
        // Entering the scene may have initialised the chest already, so the checks compare with
        // this baseline.
        int before = chest.initialisations;

        Hub.Call_OnInitialiseScene();
        Assert.Equal(before + 1, chest.initialisations);

        chest.enabled = false;
        Hub.Call_OnInitialiseScene();
        Assert.Equal(before + 1, chest.initialisations);
    }

    [Fact]
    public void Entering_a_scene_clears_the_loaded_flag_of_every_savable_component_that_is_still_there()
    {
        BootYardAndBarn("");
        var radio = Build.WithId<RememberCounter>("Radio", 7);
        // Kept alive so that the radio survives the move to Barn and its flag can be read there.
        World.KeepAlive(radio.sceneNode);
        radio.loadedData = true;

        GoTo("Barn");

        Assert.True(radio.Exists());
        Assert.False(radio.LoadedData);
    }
}
