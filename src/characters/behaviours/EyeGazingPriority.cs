using Tovel.Engine;

namespace Tovel.Characters;

/// <summary>How much eyes care for this prop; a prop without it counts as -1.</summary>
[DataName("EyeGazingPriority")]
public sealed class EyeGazingPriority : Component
{
    [SerializeField] private int _priority;

    public int Priority { get => _priority; set => _priority = value; }
}
