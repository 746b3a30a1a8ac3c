/*
 * Checks what ShapeGroup.SetActive does to the active key and the targets, and what the two
 * active-key getters answer afterwards. Group builds a group in memory and Targets reads the
 * targets back in list order, so no scene or frame is involved.
 */
namespace Tessarine.Tests;

/// <summary>Selecting a blend-shape group's key: the active key and every key's target.</summary>
public sealed class ShapeGroupTests
{
    private static ShapeGroup Group(params int[] keyIDs) => new() { ID = 0, shapeKeys = keyIDs.Select(id => new ShapeKey { ID = id }).ToList() };

    private static float[] Targets(ShapeGroup group) => group.shapeKeys.Select(k => k.targetValue).ToArray();

    [Theory]
    [InlineData(new[] { 0, 1, 2 }, 1, 1, new[] { 0f, 80f, 0f })]
    [InlineData(new[] { 0, 1, 2 }, 9, -1, new[] { 0f, 0f, 0f })]
    [InlineData(new[] { 0, 1, 2 }, -1, -1, new[] { 0f, 0f, 0f })]
    public void Selecting_a_key_sets_it_to_the_intensity_and_every_other_key_to_zero(int[] keyIDs, int selected, int activeID, float[] targets)
    {
        var group = Group(keyIDs);
        // Starting from 50 makes a written zero visible: for ID 9, which no key has, the expected
        // 0, 0, 0 shows that the targets are cleared although nothing becomes active.
        foreach (var key in group.shapeKeys) key.targetValue = 50f;

        group.SetActive(selected, 80f, 0f, MoveMethod.Linear, null);

        Assert.Equal(targets, Targets(group));
        Assert.Equal(activeID, group.GetActiveKeyID());
        Assert.Equal(activeID < 0 ? 0f : 80f, group.GetActiveKeyValue());
    }

    [Fact]
    public void Two_keys_with_one_ID_make_the_later_one_active_and_both_travel_to_the_intensity()
    {
        var group = Group(0, 5, 5);

        group.SetActive(5, 30f, 0.2f, MoveMethod.Smooth, null);

        Assert.Same(group.shapeKeys[2], group.activeKey);
        Assert.Equal(new[] { 0f, 30f, 30f }, Targets(group));
    }

    [Fact]
    public void A_negative_change_time_changes_nothing_not_even_the_active_key()
    {
        var group = Group(0, 1);
        group.SetActive(1, 60f, 0f, MoveMethod.Linear, null);

        group.SetActive(0, 90f, -1f, MoveMethod.Linear, null);

        // The refused call asked for key 0 at 90, so key 1 and its 60 must both survive.
        Assert.Equal((1, 60f), (group.GetActiveKeyID(), group.GetActiveKeyValue()));
        Assert.Equal(new[] { 0f, 60f }, Targets(group));
    }

    [Fact]
    public void An_active_key_no_longer_in_the_group_answers_none()
    {
        var group = Group(0, 1);
        group.SetActive(1, 60f, 0f, MoveMethod.Linear, null);

        group.shapeKeys.RemoveAt(1);

        // SetActive isn't called after the removal, so the getters themselves must notice that the
        // key has left shapeKeys.
        Assert.Equal((-1, 0f), (group.GetActiveKeyID(), group.GetActiveKeyValue()));
    }
}
