using Tovel.Engine;

namespace Tovel.UI.Scrollers;

/// <summary>
/// Follows every touch on the screen with one of five fingers, so a second finger is noticed wherever it lands. A
/// finger is available from its touch's start until a transformable takes it, and inactive again once its touch ends;
/// a sixth touch at once gets none.
/// </summary>
[DataName("FingerController")]
public class FingerController : Component
{
    public const int MaxFingerCount = 5;

    private readonly List<FingerComponent> _available = new();
    private readonly Queue<FingerComponent> _inactive = new();
    private readonly Dictionary<int, FingerComponent> _active = new();
    private bool _made;

    public bool FingerIsAvailable => _available.Count > 0;

    public IReadOnlyList<FingerComponent> AvailableFingers => _available;

    public int ActiveFingerCount => _active.Count;

    protected override void Start() => MakeFingers();

    /// <summary>Five inactive fingers, "Finger0" to "Finger4", at this object's place.</summary>
    public void MakeFingers()
    {
        if (_made) return;
        _made = true;
        for (var i = 0; i < MaxFingerCount; i++)
        {
            var obj = new SceneObject("Finger" + i);
            obj.Transform.SetParent(Transform, false);
            var finger = obj.AddComponent<FingerComponent>();
            finger.SetCamera(Camera.Main);
            finger.SetInactive();
            _inactive.Enqueue(finger);
        }
    }

    protected override void Update() => UpdateFingers();

    protected override void OnDestroy()
    {
        _available.Clear();
        _inactive.Clear();
        _active.Clear();
    }

    public void UpdateFingers()
    {
        MakeFingers();
        var touches = Owner.Engine.Input.Touches;
        foreach (var touch in touches)
        {
            var known = _active.TryGetValue(touch.FingerId, out var finger);
            if (touch.Phase == TouchPhase.Began)
            {
                if (known || touches.Count > MaxFingerCount || !_inactive.TryDequeue(out var free)) continue;
                free.SetFingerId(touch.FingerId);
                free.InitPosition();
                _available.Add(free);
                _active[touch.FingerId] = free;
            }
            else if (known && touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                finger!.OnFingerEnded();
                finger.SetInactive();
                _active.Remove(touch.FingerId);
                _available.Remove(finger);
                _inactive.Enqueue(finger);
            }
        }
    }

    /// <summary>The latest finger down that nothing has taken.</summary>
    public FingerComponent? GetAvailableFinger() => _available.Count == 0 ? null : Take(_available.Count - 1);

    public FingerComponent? GetFinger(int fingerId)
    {
        var index = _available.FindIndex(f => f.FingerId == fingerId);
        return index < 0 ? null : Take(index);
    }

    private FingerComponent Take(int index)
    {
        var finger = _available[index];
        _available.RemoveAt(index);
        finger.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        finger.Transform.LocalScale = System.Numerics.Vector3.One;
        return finger;
    }

    /// <summary>Gives a taken finger back; one whose touch has ended is already inactive and stays so.</summary>
    public void SetFingerAvailable(FingerComponent? finger)
    {
        if (finger is null || !finger.IsActive || _available.Contains(finger)) return;
        _available.Add(finger);
        finger.SetOnFingerEnded(null);
    }
}
