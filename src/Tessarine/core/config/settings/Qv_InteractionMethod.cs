namespace Qv;

/// <summary>How a hotspot and an interaction are chosen. Saves store the number: never reorder.</summary>
public enum Qv_InteractionMethod
{
    ContextSensitive = 0,
    ChooseInteractionThenHotspot = 1,
    ChooseHotspotThenInteraction = 2,
    CustomScript = 3,
}
