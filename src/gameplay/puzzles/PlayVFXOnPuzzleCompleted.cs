/*
 * When its puzzle reports completion, asks the assigned player to play one effect by id; with an
 * empty id or no player, completion passes without an effect and without an error.
 */
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Gameplay;

/// <summary>Plays an effect when its puzzle is done.</summary>
[DataName("PlayVFXOnPuzzleCompleted")]
public sealed class PlayVFXOnPuzzleCompleted : Component, IPuzzleCompleted
{
    [SerializeField] private string _vfxId = string.Empty;
    [SerializeField] private VisualEffectPlayer? _vfxPlayer;

    public string VfxId { get => _vfxId; set => _vfxId = value ?? string.Empty; }

    public VisualEffectPlayer? VfxPlayer { get => _vfxPlayer; set => _vfxPlayer = value; }

    public void OnPuzzleCompleted(IPuzzle puzzle)
    {
        if (!string.IsNullOrEmpty(_vfxId)) _vfxPlayer?.Play(_vfxId);
    }
}
