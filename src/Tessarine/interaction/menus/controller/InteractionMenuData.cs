namespace Qv;

/// <summary>What an interaction menu swaps in for: the menu, and the hotspot or item stack.</summary>
public readonly record struct InteractionMenuData(Menu menu, Hotspot? hotspot, InvInstance? item);
