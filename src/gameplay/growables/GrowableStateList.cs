using Tovel.Engine;

namespace Tovel.Gameplay;

/// <summary>A list of plant states by their texts.</summary>
[Serializable]
public sealed class GrowableStateList
{
    [SerializeField] private List<string> _states = new();

    public List<string> States { get => _states; set => _states = value ?? new(); }
}
