/*
 * Runs the app's entry point in this process through AppRun and checks the exit code, the text on
 * standard error and the engine statics the run leaves behind. Exit code 0 stands for a finished
 * run, 1 for content that cannot be loaded and 2 for options that are refused. xUnit builds a new
 * instance for each test, so each starts with empty folders and reset statics. Frame count and
 * random numbers have to be read before Dispose, which resets them.
 */
using Veyra;

namespace App.Tests;

public sealed class AppTests : IDisposable
{
    private readonly AppRun _app = new();

    public void Dispose() => _app.Dispose();

    [Fact]
    public void The_real_content_runs_sixty_headless_frames_and_exits_zero()
    {
        int code = _app.Run("--headless", "--frames", "60", "--content", TestHost.RepositoryContent());

        // The captured standard error is the failure message, so a failing run shows its own
        // reason.
        Assert.True(code == 0, _app.StandardError);
        Assert.DoesNotContain("[Error]", _app.StandardError);
        Assert.Equal(60, Time.frameCount);
    }

    [Fact]
    public void Broken_content_exits_one_with_a_message_naming_file_object_and_field()
    {
        _app.Write("build.json", """{ "scenes": [ "scenes/Bad.json" ] }""");
        _app.Write("scenes/Bad.json", """
            { "objects": [ { "id": "barn", "name": "Barn", "components": [ { "kind": "MeshRenderer", "shape": "Cube" } ] } ] }
            """);

        int code = _app.Run("--headless", "--frames", "5", "--content", _app.ContentDir);

        Assert.Equal(1, code);
        Assert.Contains(
            "Content error: scenes/Bad.json: object 'Barn', field 'components[0].shape': 'Cube' is not a PrimitiveShape (Box, Sphere, Plane, Cylinder, Capsule)",
            _app.StandardError);
        // Five frames were asked for, but the content error ends the run before the first one.
        Assert.Equal(0, Time.frameCount);
    }

    [Fact]
    public void A_content_folder_without_build_file_exits_one()
    {
        // Nothing was written to ContentDir, so the folder exists but is empty.
        int code = _app.Run("--headless", "--frames", "5", "--content", _app.ContentDir);

        Assert.Equal(1, code);
        Assert.Contains("Content error: build.json: no build.json in content folder", _app.StandardError);
    }

    [Theory]
    [InlineData("--headless --screenshot x.png --frames 3", "--screenshot cannot be used with --headless")]
    [InlineData("--screenshot x.png", "--screenshot needs --frames N")]
    [InlineData("--frames 0", "--frames needs a whole number")]
    [InlineData("--fast", "Unknown option '--fast'.")]
    [InlineData("--seed seven", "--seed needs a whole number.")]
    [InlineData("--seed 1.5", "--seed needs a whole number.")]
    [InlineData("--safe-area 0,0,0", "--safe-area needs four whole numbers")]
    [InlineData("--safe-area 0,0,-1,120", "--safe-area needs four whole numbers")]
    [InlineData("--safe-area a,0,0,0", "--safe-area needs four whole numbers")]
    public void Unusable_options_are_refused_with_exit_two(string args, string message)
    {
        // Splitting on spaces means no argument in the test data may itself contain a space.
        int code = _app.Run(args.Split(' '));

        Assert.Equal(2, code);
        Assert.Contains(message, _app.StandardError);
        Assert.Contains("Usage: Brisklet.App", _app.StandardError);
        Assert.False(File.Exists(Path.Combine(Environment.CurrentDirectory, "x.png")));
    }

    [Fact]
    public void A_seed_repeats_the_random_numbers_after_boot_and_no_seed_does_not()
    {
        // GameRandom is static, so the five draws continue from the state the three frames left.
        // Both runs of a comparison share one AppRun, with no reset of statics between them.
        float[] DrawsAfterRun(params string[] extra)
        {
            int code = _app.Run(new[] { "--headless", "--frames", "3", "--content", TestHost.RepositoryContent() }.Concat(extra).ToArray());
            Assert.True(code == 0, _app.StandardError);
            return Enumerable.Range(0, 5).Select(_ => GameRandom.value).ToArray();
        }

        Assert.Equal(DrawsAfterRun("--seed", "7"), DrawsAfterRun("--seed", "7"));
        Assert.NotEqual(DrawsAfterRun(), DrawsAfterRun());
    }
}
