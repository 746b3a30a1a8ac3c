namespace Qv;

/// <summary>An objective of the inventory asset.</summary>
public class Objective
{
    public int ID;
    public string title = "";
    /// <summary>Translation line of the title; -1 for none.</summary>
    public int titleLineID = -1;
    public string description = "";
    /// <summary>Translation line of the description; -1 for none.</summary>
    public int descriptionLineID = -1;
    /// <summary>Kept per player (only while player switching is allowed).</summary>
    public bool perPlayer;
    /// <summary>Picture for menus.</summary>
    public Texture? texture;
    public List<ObjectiveState> states = new();

    /// <summary>The title in that language.</summary>
    public string GetTitle(int language) => RuntimeLanguages.Translate(title, titleLineID, language, Qv_TextType.Objective);

    /// <summary>The description in that language.</summary>
    public string GetDescription(int language) => RuntimeLanguages.Translate(description, descriptionLineID, language, Qv_TextType.Objective);

    /// <summary>The first state with that ID, or none.</summary>
    public ObjectiveState? GetState(int stateID) => Lookup.First(states, stateID, static (x, k) => x.ID == k);
}
