using Veyra;

namespace Vk_;

/// <summary>Hosts the method-list entry record; nothing makes or reads this component at run time.</summary>
public partial class EditorMethodsList_Zq : Behaviour
{
}
