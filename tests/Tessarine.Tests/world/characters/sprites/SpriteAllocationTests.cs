/*
 * Guards the per-frame sprite work against heap allocation with 100 characters that turn on every
 * frame while followers apply depth sorting, scale and tint. Warm-up frames run before the
 * measured ones, and the final asserts prove that mirroring, shared depth and tinting were really
 * at work, since an idle scene would pass for nothing.
 */
namespace Tessarine.Tests;

public sealed class SpriteAllocationTests : SpriteTest
{
    [Fact]
    public void A_steady_frame_of_100_turning_sprite_characters_with_sorting_and_tint_followers_allocates_nothing()
    {
        BootSprites();
        var map = Map("Depth", (2f, 1, 90), (6f, 2, 70));
        map.affectScale = true;
        ZazoDizorid.sceneSettings!.SetSortingMap(map);
        ZazoDizorid.sceneSettings.SetTintMap(TintPlane("Tint", 20f, new Color(0.5f, 0.25f, 1f), Color.White));
        var characters = new List<Char>();
        for (int i = 0; i < 100; i++)
        {
            characters.Add(SpriteChar("C" + i, (n, node) =>
            {
                node.transform.position = new Vector3(i % 10 * 0.5f, 0f, i / 10 * 0.8f);
                n.frameFlipping = Qv_2DFrameFlipping.LeftMirrorsRight;
                n.spriteChild!.sceneNode.AddComponent<FollowSortingMap>();
                n.spriteChild.sceneNode.AddComponent<FollowTintMap>();
            }));
        }
        int turn = 0;
        void Frame()
        {
            turn++;
            for (int i = 0; i < characters.Count; i++)
            {
                // Each character moves on by 45 degrees a frame and starts offset by its index, so
                // eight frames make a full turn and the 16 measured frames make two.
                float yaw = (turn + i) % 8 * 45f * Rotation.Deg2Rad;
                Face(characters[i], MathF.Sin(yaw), MathF.Cos(yaw));
            }
            Step();
        }
        for (int i = 0; i < 20; i++) Frame();

        long allocated = Veyra.Tests.Allocations.Steady(() =>
        {
            for (int i = 0; i < 16; i++) Frame();
        });

        Assert.Equal(0, allocated);
        Assert.Contains(characters, c => c.flipFrames);
        Assert.Contains(characters, c => c.followSortingMap!.SharedDepth > 0);
        Assert.All(characters, c => Assert.Equal(0.25f, c.spriteChild!.GetComponent<SpriteRenderer>()!.color.g, 2));
    }
}
