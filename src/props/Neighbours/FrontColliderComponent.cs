using Tovel.Engine;

namespace Tovel.Props;

/// <summary>Stands for its object when props are placed in front of it.</summary>
[DataName("FrontColliderComponent")]
public sealed class FrontColliderComponent : Component
{
    [SerializeField] private Collider? _frontMostCollider;

    public Collider? FrontMostCollider
    {
        get => _frontMostCollider;
        set => _frontMostCollider = value;
    }
}
