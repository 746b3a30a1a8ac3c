/*
 * Gives a character's own portrait and one expression's portrait a sprite array each, runs a
 * frame, disposes the host and expects both arrays to be null.
 */
namespace Tessarine.Tests;

/// <summary>A character lets go of its portraits' cut sprites when the host closes.</summary>
public sealed class CharacterQuitTests : CharacterTest
{
    [Fact]
    public void Closing_the_host_drops_every_portraits_sprites()
    {
        BootScene();
        var farmer = Npc("Farmer", (c, _) => c.expressions.Add(new Expression { ID = 0, label = "Smile" }));
        farmer.portraitIcon.texture = new Texture(new Picture(8, 8, 4), "Own");
        farmer.expressions[0].portraitIcon.texture = new Texture(new Picture(8, 8, 4), "Smile");
        // Assigned by hand, so a null afterwards shows that the array was dropped and not merely
        // never made.
        farmer.portraitIcon.sprites = new Sprite?[1];
        farmer.expressions[0].portraitIcon.sprites = new Sprite?[1];
        Step();

        Test.Dispose();

        Assert.Null(farmer.portraitIcon.sprites);
        Assert.Null(farmer.expressions[0].portraitIcon.sprites);
    }
}
