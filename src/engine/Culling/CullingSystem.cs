namespace Tovel.Engine;

/// <summary>The culling groups of one engine, worked out at the start of each frame's update phase.</summary>
public sealed class CullingSystem
{
    private readonly List<CullingGroup> _groups = new();

    internal CullingSystem()
    {
    }

    public int Count => _groups.Count;

    internal void Add(CullingGroup group) => _groups.Add(group);

    internal void Remove(CullingGroup group) => _groups.Remove(group);

    internal void Step()
    {
        // A listener may release a group (its own or another) while the groups are worked out.
        for (var i = 0; i < _groups.Count; i++)
        {
            var group = _groups[i];
            group.Update();
            if (i < _groups.Count && !ReferenceEquals(_groups[i], group)) i--;
        }
    }
}
