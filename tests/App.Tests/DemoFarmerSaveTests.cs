/*
 * Saves in Barn with F5, inspects the stored data, then loads with F9 and checks that the
 * components took it back. The saved texts are read from the level storage by the Farmer's object
 * ID and deserialised as the two data types expected. Both completion events are subscribed before
 * their keys are pressed, and frames are stepped until each flag is set.
 */
using Qv;
using Veyra;

namespace App.Tests;

/// <summary>The Farmer's savable animator and footsteps over the real content: saved with F5 under his constant ID, applied again by F9.</summary>
public sealed class DemoFarmerSaveTests : DemoTest
{
    private static T OnFarmer<T>() where T : Component => SceneNode.Find("The Farmer")!.GetComponent<T>()!;

    [Fact]
    public void F5_saves_the_farmers_animator_and_step_clips_under_201_and_F9_applies_them_again()
    {
        Boot();
        DemoPress.PressUntilActive(_host, KeyCode.M, "Barn");
        bool saved = false, loaded = false;
        EventManager.OnFinishSaving += file => saved = true;
        EventManager.OnFinishLoading += () => loaded = true;

        DemoPress.Press(_host, KeyCode.F5);
        for (int frame = 0; frame < 600 && !saved; frame++) _host.Step();

        Assert.True(saved);
        // Several components share the ID 201, so this yields a mixed list of texts, one for each
        // script's data.
        var texts = ZazoDizorid.levelStorage!.GetLevelData("Barn")!.allScriptData.Where(d => d.objectID == 201).Select(d => d.data).ToList();
        // Each text is tried as this type and OfType drops the nulls; Single then demands exactly
        // one match. The next line does the same for the footsteps.
        var animator = Assert.Single(texts.Select(Serializer.LoadScriptData<AnimatorData>).OfType<AnimatorData>());
        var steps = Assert.Single(texts.Select(Serializer.LoadScriptData<FootstepSoundData>).OfType<FootstepSoundData>());
        // Parameters are joined with '|', so three pieces mean three parameters.
        Assert.Equal(3, animator.parameterData.Split('|').Length);
        Assert.Equal("", animator.layerWeightData);
        // The state text must begin with the hash of the state he is in now, followed by a comma.
        Assert.StartsWith(OnFarmer<Animator>().GetCurrentAnimatorStateInfo(0).shortNameHash + ",", animator.stateData);
        Assert.Equal(("AudioClipStepA|AudioClipStepB", ""), (steps.walkSounds, steps.runSounds));

        DemoPress.Press(_host, KeyCode.F9);
        for (int frame = 0; frame < 600 && !loaded; frame++) _host.Step();
        _host.Step(2);

        Assert.True(loaded);
        Assert.Equal("Barn", Scenes.activeScene.name);
        // The flag shows that the component really received data, since the scene's name and the
        // clips could look the same without a load.
        Assert.True(OnFarmer<RememberAnimator>().loadedData);
        Assert.Equal(new[] { "StepA", "StepB" }, OnFarmer<FootstepSounds>().footstepSounds.Select(c => c.name));
        Assert.DoesNotContain(EngineLog.Captured, e => e.level is LogLevel.Warning or LogLevel.Error);
    }
}
