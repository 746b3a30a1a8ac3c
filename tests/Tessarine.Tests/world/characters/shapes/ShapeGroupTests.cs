/*
 * Runs the rules of keys and groups without a scene or a renderer, with a plain dictionary from
 * blend-shape index to weight standing where the component's table would be. SetActive only sets
 * targets and the active key; SetValue, UpdateKeys and the timeline override are what write values
 * and the table. The tests therefore look at targets, values and table separately, because under
 * an override these differ.
 */
namespace Tessarine.Tests;

/// <summary>Blend-shape keys and groups as records: selecting, the older key form, new IDs and timeline overrides.</summary>
public sealed class ShapeGroupTests
{
    /// <summary>
    /// The keys carry an ID and nothing else, which is enough for tests that look only at selection
    /// and targets.
    /// </summary>
    private static ShapeGroup Group(params int[] keyIDs) => new() { ID = 0, shapeKeys = keyIDs.Select(id => new ShapeKey { ID = id }).ToList() };

    private static float[] Targets(ShapeGroup group) => group.shapeKeys.Select(k => k.targetValue).ToArray();

    /// <summary>
    /// An ID that is not in the group, 9 here, acts like -1: no key is active, and every target
    /// goes to zero.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2 }, 1, 1, new[] { 0f, 80f, 0f })]
    [InlineData(new[] { 0, 1, 2 }, 9, -1, new[] { 0f, 0f, 0f })]
    [InlineData(new[] { 0, 1, 2 }, -1, -1, new[] { 0f, 0f, 0f })]
    public void Selecting_a_key_sets_it_to_the_intensity_and_every_other_key_to_zero(int[] keyIDs, int selected, int activeID, float[] targets)
    {
        var group = Group(keyIDs);
        // The targets start at 50, so a zero afterwards was written by SetActive and is not left
        // over from construction.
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

        // Both keys match the ID 5, so both are sent to 30, but the active key is a single
        // reference and the later match holds it.
        Assert.Same(group.shapeKeys[2], group.activeKey);
        Assert.Equal(new[] { 0f, 30f, 30f }, Targets(group));
    }

    [Fact]
    public void A_negative_change_time_changes_nothing_not_even_the_active_key()
    {
        var group = Group(0, 1);
        group.SetActive(1, 60f, 0f, MoveMethod.Linear, null);

        // Key 1 at 60 must survive this call whole: a negative time is rejected before the targets
        // or the active key are touched.
        group.SetActive(0, 90f, -1f, MoveMethod.Linear, null);

        Assert.Equal((1, 60f), (group.GetActiveKeyID(), group.GetActiveKeyValue()));
        Assert.Equal(new[] { 0f, 60f }, Targets(group));
    }

    [Fact]
    public void An_active_key_no_longer_in_the_group_answers_none()
    {
        var group = Group(0, 1);
        group.SetActive(1, 60f, 0f, MoveMethod.Linear, null);

        // The key is taken out of the list behind the group's back. The answer must then be none,
        // although the key was selected before.
        group.shapeKeys.RemoveAt(1);

        Assert.Equal((-1, 0f), (group.GetActiveKeyID(), group.GetActiveKeyValue()));
    }

    /// <summary>
    /// An index of 0 or more marks the older form and replaces any list present; -1 means the list
    /// is used as it is. Conversion sets the index to -1, so it happens once.
    /// </summary>
    [Theory]
    [InlineData(2, false, new[] { 2 })]
    [InlineData(2, true, new[] { 2 })]
    [InlineData(-1, true, new[] { 4, 1 })]
    public void A_key_of_the_older_form_becomes_a_list_of_its_one_shape_at_full_intensity_on_first_use(int index, bool withList, int[] indices)
    {
        var key = new ShapeKey { index = index, blendshapes = withList ? new() { new(4, 50f), new(1, 50f) } : null };
        var table = new Dictionary<int, float>();

        key.SetValue(60f, table);

        Assert.Equal(-1, key.index);
        Assert.Equal(indices, key.blendshapes!.Select(b => b.index));
        // A value of 60 gives 60 for the converted shape at full intensity, and 60 × 50 / 100 = 30
        // for each listed shape at 50.
        Assert.Equal(indices.ToDictionary(i => i, _ => index >= 0 ? 60f : 30f), table);
    }

    [Fact]
    public void Where_two_keys_drive_one_blend_shape_the_larger_weight_wins_whatever_the_order()
    {
        var table = new Dictionary<int, float>();

        // The three weights are 40, then 50, then 10. The table must rise to 50 and then stay
        // there, which covers a smaller weight coming before and after the largest.
        new ShapeKeyBlendshape(3, 100f).Update(40f, table);
        new ShapeKeyBlendshape(3, 50f).Update(100f, table);
        new ShapeKeyBlendshape(3, 10f).Update(100f, table);

        Assert.Equal(50f, table[3]);
    }

    /// <summary>
    /// Gaps are filled first, so 0, 1, 3 gives 2. The order of the IDs does not matter, so 2, 0, 1
    /// gives 3, and an empty list gives 0.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 0, 1, 3 }, 2)]
    [InlineData(new[] { 1, 0 }, 2)]
    [InlineData(new[] { 2, 0, 1 }, 3)]
    public void New_groups_and_keys_take_the_smallest_ID_not_in_use(int[] inUse, int expected)
    {
        var key = new ShapeKey(inUse);
        var group = new ShapeGroup(inUse);

        Assert.Equal((expected, expected), (key.ID, group.ID));
        Assert.Equal(("", 0, true), (key.label, key.index, key.blendshapes is null));
        Assert.Equal(("", 0), (group.label, group.shapeKeys.Count));
    }

    [Fact]
    public void A_timeline_override_writes_the_named_keys_without_easing_selecting_or_targeting()
    {
        var group = new ShapeGroup
        {
            shapeKeys = { ShapeFixtures.Key(0, "A", (0, 100f)), ShapeFixtures.Key(1, "B", (1, 100f)), ShapeFixtures.Key(2, "C", (2, 100f)) },
        };
        // Key 2 is selected with a five-second change and no update, so its target is 90 while its
        // value is still 0.
        group.SetActive(2, 90f, 5f, MoveMethod.Linear, null);
        var table = new Dictionary<int, float>();

        group.SetTimelineOverride(0, 30, 1, 45, table);

        Assert.True(group.isTimelineOverride);
        Assert.Equal(new[] { 30f, 45f, 0f }, ShapeFixtures.Values(group));
        // The key that is not named is written as 0 and not left out, so an older weight cannot
        // linger in the table.
        Assert.Equal(new Dictionary<int, float> { [0] = 30f, [1] = 45f, [2] = 0f }, table);
        // The active key answers 90, its target, although its value is 0 under the override.
        Assert.Equal((2, 90f), (group.GetActiveKeyID(), group.GetActiveKeyValue()));
        Assert.Equal(new[] { 0f, 0f, 90f }, Targets(group));

        // The one-key form also clears the others: key 0 drops from 30 to 0.
        group.SetTimelineOverride(1, 70, table);
        Assert.Equal(new[] { 0f, 70f, 0f }, ShapeFixtures.Values(group));

        // When both halves name key 1, the first one decides: the result is 20, not 60 and not the
        // sum.
        group.SetTimelineOverride(1, 20, 1, 60, table);
        Assert.Equal(20f, group.shapeKeys[1].value);

        // Key 1 has a target of 0, so a normal update would move it away from 20; the override
        // must hold it still.
        group.UpdateKeys(table);
        Assert.Equal(20f, group.shapeKeys[1].value);
        group.ReleaseTimelineOverride();
        Assert.False(group.isTimelineOverride);
    }
}
