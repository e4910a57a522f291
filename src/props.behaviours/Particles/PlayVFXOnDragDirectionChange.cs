using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>A puff each time a dragged prop turns, one for every turn and one per direction.</summary>
[DataName("PlayVFXOnDragDirectionChange")]
public sealed class PlayVFXOnDragDirectionChange : Component, IDragDirectionChange
{
    [SerializeField] private string _allDirectionVFXId = string.Empty;
    [SerializeField] private List<DirectionChangeVFX> _vfxs = new();
    [SerializeField] private VisualEffectPlayer? _visualEffectPlayer;

    public string AllDirectionVFXId { get => _allDirectionVFXId; set => _allDirectionVFXId = value ?? string.Empty; }

    public List<DirectionChangeVFX> Vfxs => _vfxs;

    public VisualEffectPlayer? VisualEffectPlayer { get => _visualEffectPlayer; set => _visualEffectPlayer = value; }

    public void OnDirectionChange(EDragDirection direction)
    {
        if (!string.IsNullOrEmpty(_allDirectionVFXId)) PlayVFX(_allDirectionVFXId);
        foreach (var entry in _vfxs)
        {
            if (entry.DragDirection == direction) PlayVFX(entry.VfxId);
        }
    }

    /// <summary>Plays <paramref name="id"/> at the prop; bound to authored events as well.</summary>
    public void PlayVFX(string id) => _visualEffectPlayer?.Play(id);
}
