/*
 * Drives animators by setting parameters, stepping time and reading which state layer 0 is in. Two
 * tests use the scarecrow already standing in Yard; the third instantiates the Figure template and
 * checks that it shares the scarecrow's controller. OpenYard comes first in each, because it
 * starts the scene that the animators live in. States are compared by the hash of their short
 * name.
 */
using System.Numerics;
using Brisklet.App;
using Veyra;
using Veyra.Tests;

namespace App.Tests;

/// <summary>Yard's scarecrow over the real content: the figure's tree, its animator and the "Figure" controller.</summary>
public sealed class DemoScarecrowTests : IDisposable
{
    private readonly TestHost _host = new(GameRunner.RegisterAllKinds, TestHost.RepositoryContent());

    public void Dispose()
    {
        _host.Dispose();
        Statics.ResetAll();
    }

    /// <summary>
    /// Two frames are run before the Animator is handed out, so a test starts from a scene that is
    /// already updating.
    /// </summary>
    private Animator OpenYard()
    {
        GameRunner.StartFirstScene();
        _host.Step(2);
        Assert.Equal("Yard", Scenes.activeScene.name);
        return SceneNode.Find("Scarecrow")!.GetComponent<Animator>()!;
    }

    [Fact]
    public void After_a_second_in_Yard_the_scarecrow_is_idle_and_its_arm_has_swung()
    {
        var scarecrow = OpenYard();
        var arm = scarecrow.transform.Find("Body/LeftUpperArm")!;
        var first = arm.localRotation;

        _host.StepSeconds(0.25);
        _host.StepSeconds(0.25);
        _host.StepSeconds(0.25);
        _host.StepSeconds(0.25);

        Assert.Equal(Animator.StringToHash("Idle"), scarecrow.GetCurrentAnimatorStateInfo(0).shortNameHash);
        Assert.False(scarecrow.IsInTransition(0));
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // product below 0.9999 means a turn of more than about 1.6 degrees, which rules out
        // rounding noise.
        Assert.True(MathF.Abs(Quaternion.Dot(first, arm.localRotation)) < 0.9999f, "the arm should have turned");
        Assert.DoesNotContain(EngineLog.Captured, e => e.level == LogLevel.Warning && e.context == scarecrow);
    }

    [Fact]
    public void On_the_Figure_controller_speed_takes_idle_to_walk_and_back_in_a_fifth_of_a_second()
    {
        var figure = OpenYard();
        int idle = Animator.StringToHash("Idle"), walk = Animator.StringToHash("Walk"), run = Animator.StringToHash("Run");

        // After 0.05 s the fade is still under way, so Walk is the next state, not the current
        // one. After 0.25 s in all, the 0.2 s fade is over and Walk is current.
        figure.SetFloat("Speed", 1f);
        _host.StepSeconds(0.05);
        Assert.True(figure.IsInTransition(0));
        Assert.Equal(walk, figure.GetNextAnimatorStateInfo(0).shortNameHash);
        _host.StepSeconds(0.2);
        Assert.Equal(walk, figure.GetCurrentAnimatorStateInfo(0).shortNameHash);
        Assert.False(figure.IsInTransition(0));

        figure.SetFloat("Speed", 3f);
        _host.StepSeconds(0.05);
        _host.StepSeconds(0.2);
        Assert.Equal(run, figure.GetCurrentAnimatorStateInfo(0).shortNameHash);

        // A whole second is five times the fade, enough even if the way from Run to Idle takes
        // more than one transition.
        figure.SetFloat("Speed", 0f);
        for (int i = 0; i < 4; i++) _host.StepSeconds(0.25);
        Assert.Equal(idle, figure.GetCurrentAnimatorStateInfo(0).shortNameHash);

        figure.SetBool("IsTalking", true);
        _host.StepSeconds(0.05);
        _host.StepSeconds(0.2);
        Assert.Equal(Animator.StringToHash("Talk"), figure.GetCurrentAnimatorStateInfo(0).shortNameHash);
    }

    [Fact]
    public void The_Figure_template_holds_the_bones_and_an_animator_that_runs_the_Figure_controller()
    {
        OpenYard();
        var figure = World.Instantiate(Assets.Load<SceneNode>("templates/Figure.json")!);
        // Find takes a path from the figure's root, so renaming or moving any bone along it fails
        // here.
        foreach (var path in new[] { "Body/Neck/Head", "Body/LeftUpperArm/LeftLowerArm/LeftHand", "Body/RightUpperArm/RightLowerArm/RightHand", "LeftLeg", "RightLeg" })
            Assert.NotNull(figure.transform.Find(path));
        var animator = figure.GetComponent<Animator>()!;
        // Same instance, not just an equal one: both figures run one controller, while parameters
        // such as IsTalking are set on each animator.
        Assert.Same(SceneNode.Find("Scarecrow")!.GetComponent<Animator>()!.runtimeAnimatorController, animator.runtimeAnimatorController);

        animator.SetBool("IsTalking", true);
        var head = figure.transform.Find("Body/Neck/Head")!;
        // Three steps make 0.375 s, past the fade into Talk and some way into its motion.
        for (int i = 0; i < 3; i++) _host.StepSeconds(0.125);
        Assert.Equal(Animator.StringToHash("Talk"), animator.GetCurrentAnimatorStateInfo(0).shortNameHash);
        // Compared to one decimal, so the head must be visibly tilted about X and not merely off
        // zero by rounding.
        Assert.NotEqual(0f, head.localEulerAngles.X, 1);
    }
}
