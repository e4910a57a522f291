using Tovel.Engine;
using Tovel.Props;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>A randomizer that picks only among the props of one mode; the other modes' props are left as they are.</summary>
[DataName("RoomModeActivationRandomizer")]
public sealed class RoomModeActivationRandomizer : ActivationRandomizer
{
    [SerializeField] private string _roomMode = string.Empty;

    public string RoomMode { get => _roomMode; set => _roomMode = value ?? string.Empty; }

    protected override void GetProps(RandomizedGroup group, ref List<SceneObject> results)
    {
        base.GetProps(group, ref results);
        results = results.Where(o => o.GetComponent<Prop>()?.GetCachedComponent<PropRoomModeHandler>() is { } handler
            && string.Equals(handler.TargetMode, _roomMode, StringComparison.Ordinal)).ToList();
    }

    /// <summary>
    /// A prop of a mode not shown now is not put away, which its mode's next switch would undo: it leaves the modes
    /// service instead, and so stays hidden through every later switch of this visit.
    /// </summary>
    protected override void DisableProp(SceneObject prop)
    {
        if (prop.ActiveInHierarchy) base.DisableProp(prop);
        else prop.GetComponent<Prop>()?.GetCachedComponent<PropRoomModeHandler>()?.Unregister();
    }
}
