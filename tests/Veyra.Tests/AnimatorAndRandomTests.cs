/*
 * Covers two separate things: the Animator's parameters, declared in content or added at run time,
 * and the ranges and repeatability of GameRandom. The parameter tests go through LoadDoor, which
 * writes a one-object scene, loads it and returns its Animator. The random tests need no host;
 * they seed the shared generator first, so their draws are the same on every run.
 */
namespace Veyra.Tests;

public sealed class AnimatorAndRandomTests : VeyraTestBase
{
    /// <summary>
    /// Doors is declared twice with different types, which the first test uses to check which
    /// declaration counts.
    /// </summary>
    private const string Scene = """
        {
          "objects": [
            {
              "id": "door", "name": "Door",
              "components": [
                { "kind": "Animator", "parameters": [
                    { "name": "Doors", "type": "Int", "defaultInt": 2 },
                    { "name": "Open", "type": "Bool", "defaultBool": true },
                    { "name": "Speed", "type": "Float", "defaultFloat": 1.5 },
                    { "name": "Doors", "type": "Float" }
                ] }
              ]
            }
          ]
        }
        """;

    private Animator LoadDoor()
    {
        WriteBuild(("scenes/Hall.json", Scene));
        OpenHost(ContentDir);
        Scenes.LoadSceneNow(0);
        return SceneNode.Find("Door")!.GetComponent<Animator>()!;
    }

    [Fact]
    public void Declared_parameters_start_at_their_defaults_and_read_back_what_is_written()
    {
        var animator = LoadDoor();

        Assert.Equal((2, true, 1.5f), (animator.GetInteger("Doors"), animator.GetBool("Open"), animator.GetFloat("Speed")));
        animator.SetInteger("Doors", 5);
        animator.SetBool("Open", false);
        animator.SetFloat("Speed", -0.25f);
        // A frame passes between writing and reading, so the values must survive an update and not
        // fall back to their defaults.
        Step();

        Assert.Equal((5, false, -0.25f), (animator.GetInteger("Doors"), animator.GetBool("Open"), animator.GetFloat("Speed")));
        Assert.True(animator.HasParameter("Doors", AnimatorParameterType.Int));
        // The first declaration of a name wins; the later "Doors" float is not a second parameter.
        Assert.False(animator.HasParameter("Doors", AnimatorParameterType.Float));
    }

    /// <summary>
    /// Neither an unknown name, an empty one nor null may throw or log a problem. For Speed the
    /// bool and int writes must leave the float at 1.5, while reading it as bool or int gives false
    /// and 0.
    /// </summary>
    [Theory]
    [InlineData("Missing")]
    [InlineData("Speed")] // a float asked as another type
    [InlineData("")]
    [InlineData(null)]
    public void A_missing_or_other_typed_parameter_reads_false_or_zero_and_a_write_does_nothing(string? name)
    {
        var animator = LoadDoor();

        animator.SetBool(name, true);
        animator.SetInteger(name, 9);

        Assert.False(animator.GetBool(name));
        Assert.Equal(0, animator.GetInteger(name));
        Assert.Equal(name == "Speed" ? 1.5f : 0f, animator.GetFloat(name));
        Assert.Empty(Problems());
    }

    /// <summary>
    /// Adding Lit must give it its own default without resetting Doors, which stays at 7 and does
    /// not return to 2.
    /// </summary>
    [Fact]
    public void Parameters_added_at_run_time_keep_the_values_already_set()
    {
        var animator = LoadDoor();
        animator.SetInteger("Doors", 7);

        animator.AddParameter(new AnimatorParameter { name = "Lit", type = AnimatorParameterType.Bool, defaultBool = true });

        Assert.Equal((7, true), (animator.GetInteger("Doors"), animator.GetBool("Lit")));
    }

    [Fact]
    public void Seeded_random_numbers_repeat_and_keep_to_their_ranges()
    {
        GameRandom.Seed(42);
        // ToList draws everything now; a deferred query would run only after the second Seed and
        // spoil the comparison. The three calls share one sequence, so their order matters too.
        var first = Enumerable.Range(0, 200).Select(_ => (GameRandom.Range(3, 7), GameRandom.RangeInclusive(3, 7), GameRandom.Range(-1f, 1f))).ToList();
        GameRandom.Seed(42);
        var again = Enumerable.Range(0, 200).Select(_ => (GameRandom.Range(3, 7), GameRandom.RangeInclusive(3, 7), GameRandom.Range(-1f, 1f))).ToList();

        Assert.Equal(first, again);
        // Range leaves out its upper bound and RangeInclusive includes it. With 200 draws from at
        // most five values, each value is all but certain to appear.
        Assert.Equal(new[] { 3, 4, 5, 6 }, first.Select(x => x.Item1).Distinct().Order());
        Assert.Equal(new[] { 3, 4, 5, 6, 7 }, first.Select(x => x.Item2).Distinct().Order());
        Assert.All(first, x => Assert.InRange(x.Item3, -1f, 1f));
        Assert.Equal(5, GameRandom.Range(5, 5));
        Assert.Equal(5, GameRandom.RangeInclusive(5, 5));
        // Turning the inclusive bound into an exclusive one by adding 1 would overflow int here.
        Assert.InRange(GameRandom.RangeInclusive(int.MaxValue - 1, int.MaxValue), int.MaxValue - 1, int.MaxValue);
    }

    [Fact]
    public void Float_ranges_reach_both_ends_swap_reversed_bounds_and_stay_finite()
    {
        GameRandom.Seed(3);
        // The bounds are given in reverse. Each checked end is 0.01 of a width of 2, so about 100
        // of the 20000 draws should land there.
        var draws = Enumerable.Range(0, 20000).Select(_ => GameRandom.RangeInclusive(2f, 0f)).ToList();
        Assert.All(draws, d => Assert.InRange(d, 0f, 2f));
        Assert.Equal(1.5f, GameRandom.RangeInclusive(1.5f, 1.5f));
        Assert.True(draws.Max() > 1.99f && draws.Min() < 0.01f);
        // The width of this range, twice float.MaxValue, overflows to infinity in float
        // arithmetic, so a plain min + t × (max − min) would fail.
        Assert.True(float.IsFinite(GameRandom.RangeInclusive(-float.MaxValue, float.MaxValue)));
        Assert.True(float.IsFinite(GameRandom.Range(-float.MaxValue, float.MaxValue)));
    }

    [Fact]
    public void Vector_and_index_draws_keep_to_their_shapes()
    {
        GameRandom.Seed(11);
        for (int i = 0; i < 500; i++)
        {
            Assert.InRange(GameRandom.onUnitCircle.Length(), 1f - 1e-5f, 1f + 1e-5f);
            Assert.InRange(GameRandom.insideUnitSphere.Length(), 0f, 1f);
            Assert.InRange(GameRandom.Index(4), 0, 3);
        }
        // A count of zero or less gives 0 without throwing, so callers must still check for an
        // empty list themselves.
        Assert.Equal(0, GameRandom.Index(0));
        Assert.Equal(0, GameRandom.Index(-3));
        Assert.Equal(new[] { 0, 1, 2, 3 }, Enumerable.Range(0, 400).Select(_ => GameRandom.Index(4)).Distinct().Order());
    }
}
