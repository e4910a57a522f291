using System.Numerics;

namespace Tovel.Touch;

/// <summary>How far a finger must travel before its moves count; once cleared it stays cleared until reset.</summary>
public sealed class DragDeadzone
{
    private bool _isCleared;

    public Vector2 InitialPosition { get; set; }

    /// <summary>Pixels.</summary>
    public float MinDistance { get; set; }

    public bool IsCleared => _isCleared;

    /// <summary>True once the finger has been at least <see cref="MinDistance"/> from where it began.</summary>
    public bool Refresh(Vector2 position)
    {
        if (_isCleared) return true;
        _isCleared = Vector2.Distance(InitialPosition, position) >= MinDistance;
        return _isCleared;
    }

    public void Reset() => _isCleared = false;
}
