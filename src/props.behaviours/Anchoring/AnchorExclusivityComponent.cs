using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Slots that cannot be used together: while any watched slot of an entry holds a child, that entry's incompatible slots
/// are switched off. Each entry keeps its own occupied slots, so a child leaving frees exactly the slot it sat in, and a
/// switched-off slot comes back once no entry that switched it off still has an occupied slot.
/// </summary>
[DataName("AnchorExclusivityComponent")]
public sealed class AnchorExclusivityComponent : Component, IInitializable
{
    [SerializeField] private List<CompatibleAnchorsMap> _compatibleAnchorsMap = new();

    private readonly Dictionary<CompatibleAnchorsMap, HashSet<IAnchorReceiver>> _occupied = new();
    private readonly List<ParentAnchorComponent> _hooked = new();

    public List<CompatibleAnchorsMap> CompatibleAnchorsMap => _compatibleAnchorsMap;

    protected override void Awake() => Hook();

    protected override void OnEnable() => Hook();

    public void Initialize() => Hook();

    /// <summary>Hooks every watched slot once; entries added after creation are hooked by calling this again.</summary>
    public void Hook()
    {
        foreach (var entry in _compatibleAnchorsMap)
        {
            foreach (var anchor in entry.CompatibleAnchors)
            {
                if (anchor is null || _hooked.Contains(anchor)) continue;
                _hooked.Add(anchor);
                anchor.PropAnchoredPreMovement += DeactivateIncompatibleAnchors;
                anchor.PropDetached += ReactivateIncompatibleAnchors;
            }
        }
    }

    /// <summary>The first entry watching the child's slot records it and switches its incompatible slots off.</summary>
    private void DeactivateIncompatibleAnchors(IAnchorAttacher child)
    {
        foreach (var entry in _compatibleAnchorsMap)
        {
            var slot = entry.CompatibleAnchors.FirstOrDefault(a => a is not null && (ReferenceEquals(child.Parent, a) || ReferenceEquals(a.Child, child)));
            if (slot is null) continue;
            if (!_occupied.TryGetValue(entry, out var occupied)) _occupied[entry] = occupied = new HashSet<IAnchorReceiver>();
            occupied.Add(slot);
            SetAnchorsEnabled(entry.IncompatibleAnchors, false);
            return;
        }
    }

    /// <summary>The slot the child left is freed; an entry left with no occupied slot gives back the slots no other entry still holds off.</summary>
    private void ReactivateIncompatibleAnchors(IAnchorAttacher child)
    {
        foreach (var entry in _compatibleAnchorsMap)
        {
            if (!_occupied.TryGetValue(entry, out var occupied)) continue;
            var slot = occupied.FirstOrDefault(a => ReferenceEquals(a.Child, child) || ReferenceEquals(child.Parent, a));
            if (slot is null) continue;
            occupied.Remove(slot);
            if (occupied.Count > 0) return;
            var stillOff = _occupied.Where(p => p.Value.Count > 0).SelectMany(p => p.Key.IncompatibleAnchors).ToHashSet();
            SetAnchorsEnabled(entry.IncompatibleAnchors.Where(a => !stillOff.Contains(a)), true);
            return;
        }
    }

    public static void SetAnchorsEnabled(IEnumerable<ParentAnchorComponent> anchors, bool isEnabled)
    {
        foreach (var anchor in anchors)
        {
            if (anchor is not null && EngineObject.IsAlive(anchor)) anchor.SetEnabled(isEnabled);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var anchor in _hooked)
        {
            anchor.PropAnchoredPreMovement -= DeactivateIncompatibleAnchors;
            anchor.PropDetached -= ReactivateIncompatibleAnchors;
        }
        _hooked.Clear();
    }
}
