using Veyra;

namespace Vk_;

/// <summary>An example reveal: key Y shows an object (its renderer, or the object itself) and refreshes a puzzle's access display.</summary>
public sealed class Vk_UpdatePuzzleAccess : Behaviour
{
    public conditionsToAccessThePuzzle_Zq? _condition;
    public SceneNode? ObjectToActivate;

    protected override void OnUpdate()
    {
        if (!Input.GetKeyDown(KeyCode.Y)) return;
        if (ObjectToActivate.OrNone() is { } obj)
        {
            if (obj.GetComponent<Renderer>() is { } rend) rend.enabled = true;
            else obj.SetActive(true);
        }
        _condition.OrNone()?.checkAccessAllowed();
    }
}
