using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Driftwood.Engine.Physics;

/// <summary>Collects tree query hits into a reused list without wrapping it in a new object per query.</summary>
internal struct HitSink : ISink<IDynamicTreeProxy>
{
    public HitSink(List<IDynamicTreeProxy> list) => List = list;

    public List<IDynamicTreeProxy> List;

    public readonly void Add(in IDynamicTreeProxy item) => List.Add(item);
}
