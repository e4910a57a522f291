using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Spawners;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>A tap takes the prop out of play with an effect where it stood; the tap still reaches the prop's other tappables.</summary>
[DataName("DestroyPropOnTap")]
public sealed class DestroyPropOnTap : Component, ITappable
{
    [SerializeField] private string _vfxID = string.Empty;
    [SerializeField] private Vector3 _vfxOffset;

    private IVisualEffectsService? VisualEffects => Engine.Services.Get<IVisualEffectsService>();

    public string VfxID { get => _vfxID; set => _vfxID = value ?? string.Empty; }

    public Vector3 VfxOffset { get => _vfxOffset; set => _vfxOffset = value; }

    public bool OnTapped(TouchEvent evt)
    {
        if (_vfxID.Length > 0 && VisualEffects is { } effects) effects.Play(_vfxID, Transform.Position + _vfxOffset);
        GetComponent<Prop>()?.Despawn(unAnchor: true);
        return false;
    }
}
