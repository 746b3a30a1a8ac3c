/*
 * Runs a scene with many kinds of driven object until it has settled, then requires that a further
 * hundred frames allocate no memory. The settings are picked so that optional passes, such as
 * unhandled hotspots, proximity highlights and screen-space icons, have work to do.
 */
namespace Tessarine.Tests;

public sealed class DriverAllocationTests : EngineTest
{
    [Fact]
    public void A_steady_driven_frame_with_every_pass_running_allocates_nothing()
    {
        WriteConfiguration(string.Join(", ",
            "\"movementMethod\": \"PointAndClick\"", "\"inputMethod\": \"TouchScreen\"", "\"allowGameplayDuringConversations\": true",
            "\"interactionMethod\": \"ChooseInteractionThenHotspot\"", "\"hideUnhandledHotspots\": true", "\"hotspotIconDisplay\": \"Always\"",
            "\"hotspotDetection\": \"MouseOver\"", "\"scaleHighlightWithMouseProximity\": true",
            "\"hotspotDrawing\": \"ScreenSpace\""));
        BootYard(GameEngine(), PersistentEngine(), Object("Camera", "MainCamera"), Object("Hero", "{ \"kind\": \"Player\", \"id\": 0 }"),
            Object("Well", "Hotspot", "Highlight"), Object("Gate", "Qv_Trigger"), Object("Arrows", "ArrowPrompt"), Object("Crate", "DragBase"),
            Object("Hills", "Parallax2D"), Object("Depth", "SortingMap"), Object("Birds", "Sound"), Object("Neighbour", "NPC"),
            Object("Chest", "Container"), Object("Talk", "Conversation"));
        ZazoDizorid.variablesManager!.timers.Add(new Timer { id = 1 });
        // With gameplay allowed during conversations, an open one adds the dialogue steps without
        // stopping the gameplay steps.
        ZazoDizorid.playerInput!.activeConversation = World.FindObjectOfType<Conversation>();
        // These frames take one-time allocations out of the measurement and let the state change
        // to DialogOptions finish, which the next line confirms.
        Step(10);
        Assert.Equal(GameState.DialogOptions, Handler.previousUpdateState);

        long allocated = Veyra.Tests.Allocations.Steady(() => Step(100));

        Assert.Equal(0, allocated);
        Assert.Empty(Logged(LogLevel.Error));
    }
}
