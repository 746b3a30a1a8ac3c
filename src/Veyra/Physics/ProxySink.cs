using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Veyra;

/// <summary>Collects the tree's candidates into a list the caller reuses.</summary>
internal readonly struct ProxySink : ISink<IDynamicTreeProxy>
{
    private readonly List<IDynamicTreeProxy> _into;

    public ProxySink(List<IDynamicTreeProxy> into) => _into = into;

    public void Add(in IDynamicTreeProxy item) => _into.Add(item);
}
