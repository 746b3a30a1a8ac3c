namespace Qv;

/// <summary>Keeps which materials its object's renderer uses, by their saved names in slot order.</summary>
public class RememberMaterial : Remember<MaterialData>
{
    private Renderer? _renderer;

    private Renderer? OwnRenderer => _renderer.Exists() ? _renderer : _renderer = GetComponent<Renderer>();

    protected override void SaveFields(MaterialData data)
    {
        var renderer = OwnRenderer;
        if (renderer is null) return;
        // The material drawn in each slot (the renderer's own copy when it has one): both save under the asset's name.
        var names = new string[renderer.materialCount];
        for (int slot = 0; slot < names.Length; slot++) names[slot] = AssetLoader.GetAssetInstanceID(renderer.GetDrawMaterial(slot));
        data._materialIDs = ArrayToString(names);
    }

    protected override void LoadFields(MaterialData data) => LoadDataFromResources(data);

    /// <summary>
    /// Puts the named materials into the renderer's slots, found among the named resources only; a slot
    /// without a saved name, or whose name no material has, keeps its material, and names beyond the last
    /// slot are ignored. Only the renderer changes, never a material asset.
    /// </summary>
    public void LoadDataFromResources(MaterialData data)
    {
        var renderer = OwnRenderer;
        var names = StringToStringArray(data._materialIDs);
        if (renderer is null || names is null) return;
        var slots = renderer.materials;
        bool changed = false;
        for (int slot = 0; slot < names.Length && slot < slots.Length; slot++)
        {
            var found = AssetLoader.RetrieveAsset(slots[slot], names[slot]);
            if (found is null || ReferenceEquals(found, slots[slot])) continue;
            slots[slot] = found;
            changed = true;
        }
        // Handing back an unchanged array would pin a renderer's own colour-made material in place of the one that follows its colour.
        if (changed) renderer.materials = slots;
    }
}
