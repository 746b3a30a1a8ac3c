/*
 * Checks that without the template for end stops a rail still connects body-driven draggables,
 * leaves their stops null and logs a single warning however often they connect.
 */
namespace Tessarine.Tests;

public sealed class TrackTemplateTests : CameraTest
{
    [Fact]
    public void Without_the_collider_template_body_driven_rails_get_no_end_stops_and_say_so_once()
    {
        BootWith("");
        const string Said = "Drag tracks have no end stops: the template \"DragCollider\" is missing or carries no collider.";
        var rail = Build.Add<DragTrack_Straight>("Rail");
        // Two knobs connecting twice each make four attempts, so a warning repeated per knob or
        // per call would be counted.
        for (int i = 0; i < 2; i++)
        {
            var node = new SceneNode("Knob " + i);
            node.AddComponent<SphereCollider>();
            node.AddComponent<Rigidbody>().useGravity = false;
            var knob = node.AddComponent<Moveable_Drag>();
            knob.track = rail;
            rail.Connect(knob);
            rail.Connect(knob);
            Assert.Null(knob.maxCollider);
            Assert.Null(knob.minCollider);
        }
        Assert.Single(Warnings(), w => w == Said);
        // Running the world must not repeat the warning either.
        Step(3);
        Assert.Single(Warnings(), w => w == Said);
    }
}
