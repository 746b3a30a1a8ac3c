/*
 * Checks the helpers that number animation layers, play clips on a legacy clip player and remove
 * its unused states. NewPlayer needs the host opened first, and Names lists the states left on the
 * player, which is how the tests see what was added or removed.
 */
namespace Tessarine.Tests;

public sealed class LegacyClipRoutineTests : TessarineTest
{
    private static AnimationClip Clip(string name, float length = 1f) => new() { name = name, length = length };

    private LegacyClipPlayer NewPlayer()
    {
        Test.NewScene();
        return new SceneNode("Vane").AddComponent<LegacyClipPlayer>();
    }

    [Theory]
    [InlineData(AnimLayer.Base, 0)]
    [InlineData(AnimLayer.UpperBody, 1)]
    [InlineData(AnimLayer.LeftArm, 2)]
    [InlineData(AnimLayer.RightArm, 3)]
    [InlineData(AnimLayer.Neck, 4)]
    [InlineData(AnimLayer.Head, 6)]
    [InlineData(AnimLayer.Face, 7)]
    [InlineData(AnimLayer.Mouth, 8)]
    public void Layers_above_the_neck_skip_index_5(AnimLayer layer, int index) => Assert.Equal(index, ZudUzud.GetAnimLayerInt(layer));

    [Fact]
    public void Cleaning_removes_the_states_nothing_plays_and_a_queued_copy_as_the_clip_it_copies()
    {
        OpenHost();
        var player = NewPlayer();
        // The state names differ from the clip's own name, "c", so what follows depends on the
        // state names alone.
        foreach (var name in new[] { "Idle", "Wave", "Wave - Queued Clone", "Walk" }) player.AddClip(Clip("c"), name);
        player.Play("Idle");
        // Enabling it means that "Wave" is not unused in its own right. It still goes, because the
        // idle queued copy is removed under the name it copies, and the copy's own state stays.
        // "Walk" goes because nothing plays it.
        player["Wave"]!.enabled = true;
        player["Wave"]!.layer = 1;

        ZudUzud.CleanUnusedClips(player);

        Assert.Equal(new[] { "Idle", "Wave - Queued Clone" }, Names(player));
        long allocated = Veyra.Tests.Allocations.Steady(() =>
        {
            for (int i = 0; i < 1000; i++) ZudUzud.CleanUnusedClips(player);
        });
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Playing_cross_fades_on_the_layer_and_reversing_plays_backwards_however_often_it_is_asked()
    {
        OpenHost();
        var player = NewPlayer();
        var walk = Clip("Walk");

        ZudUzud.PlayAnimClip(player, 2, walk, ClipBlendMode.Additive, ClipWrapMode.Loop, 0.5f, null, true);
        var state = player["Walk"]!;
        Assert.Equal((2, ClipBlendMode.Additive, ClipWrapMode.Loop, -1f, true), (state.layer, state.blendMode, state.wrapMode, state.speed, state.enabled));
        player.Advance(0.25f);
        // 0.25 s into a 0.5 s fade gives half the weight.
        Assert.Equal(0.5f, state.weight, 3);

        // Asking again for reverse must set the speed to -1, not flip its sign, which would make
        // the clip run forwards on every second call.
        ZudUzud.PlayAnimClip(player, 2, walk, ClipBlendMode.Additive, ClipWrapMode.Loop, 0.5f, null, true);
        Assert.Equal(-1f, state.speed);
        ZudUzud.PlayAnimClip(player, 2, walk, ClipBlendMode.Additive, ClipWrapMode.Loop, 0.5f, null, false);
        Assert.Equal(1f, state.speed);

        // A missing player or clip makes the call do nothing, so "Walk" stays the only state.
        ZudUzud.PlayAnimClip(null, 0, walk, ClipBlendMode.Blend, ClipWrapMode.Loop, 0f, null, false);
        ZudUzud.PlayAnimClip(player, 0, null, ClipBlendMode.Blend, ClipWrapMode.Loop, 0f, null, false);
        Assert.Single(Names(player));
    }

    private static List<string> Names(LegacyClipPlayer player)
    {
        var names = new List<string>();
        foreach (var state in player) names.Add(state.name);
        return names;
    }
}
