/*
 * Holds a drag direction and an effect id as a pair of settings; a null id assigned through its
 * property is stored as an empty string.
 */
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>One direction's effect of <see cref="PlayVFXOnDragDirectionChange"/>.</summary>
public sealed class DirectionChangeVFX
{
    [SerializeField] private EDragDirection _dragDirection;
    [SerializeField] private string _vfxId = string.Empty;

    public EDragDirection DragDirection { get => _dragDirection; set => _dragDirection = value; }

    public string VfxId { get => _vfxId; set => _vfxId = value ?? string.Empty; }
}
