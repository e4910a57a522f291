using System.Numerics;
using Tovel.Engine;

namespace Tovel.Menus;

/// <summary>
/// What a dial moves: a stage button. It shows and hides its pictures as the dial asks, fades near the arc's ends (its own
/// group's alpha, so the menu's fade of its pictures stays apart; a bubble less than half there takes no tap), and passes the child's drags on
/// it to the rotator, switching the button's press behaviours off for as long as the drag lasts, so a drag that ends
/// over the button it started on travels nowhere.
/// </summary>
[DataName("DialItem")]
public sealed class DialItem : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    [SerializeField] private List<Component> _pressBehaviours = new();
    [SerializeField] private List<SceneObject> _visuals = new();
    [SerializeField] private List<Graphic> _graphics = new();

    private readonly List<Component> _disabledBehaviours = new();
    private DialRotator? _rotator;
    private bool _isDragging;
    private bool _isVisible = true;
    private float _presence = 1f;
    private CanvasGroup? _group;
    private PointerEventData? _lastEventData;

    public List<Component> PressBehaviours { get => _pressBehaviours; set => _pressBehaviours = value ?? new(); }

    public List<SceneObject> Visuals { get => _visuals; set => _visuals = value ?? new(); }

    public List<Graphic> Graphics { get => _graphics; set => _graphics = value ?? new(); }

    /// <summary>The scene's rotator: the carousel gives it; else the first one of the engine.</summary>
    public DialRotator? Rotator { get => _rotator; set => _rotator = value; }

    public bool IsDragging => _isDragging;

    public bool IsVisible => _isVisible;

    // The scene's rotator, looked up the first time a finger needs it when nobody gave it.
    private DialRotator? RotatorNow => _rotator is { IsDestroyed: false } ? _rotator : _rotator = Owner.Engine.FindAll<DialRotator>().FirstOrDefault();

    /// <summary>Shows or hides the item's pictures; nothing is touched when it already is so, so a still dial costs nothing.</summary>
    public void SetVisible(bool visible)
    {
        if (_isVisible == visible) return;
        _isVisible = visible;
        foreach (var visual in _visuals)
        {
            if (visual is not null && !visual.IsDestroyed) visual.SetActive(visible);
        }
        foreach (var graphic in _graphics)
        {
            if (graphic is not null && !graphic.IsDestroyed) graphic.Enabled = visible;
        }
    }

    /// <summary>How much of the item shows, 0 to 1.</summary>
    public float Presence => _presence;

    /// <summary>Shows <paramref name="presence"/> of the item (0 to 1); below a half its hit area takes no tap.</summary>
    public void SetPresence(float presence)
    {
        presence = Math.Clamp(presence, 0f, 1f);
        if (presence == _presence) return;
        _presence = presence;
        _group ??= Owner.GetComponent<CanvasGroup>() ?? Owner.AddComponent<CanvasGroup>();
        _group.Alpha = presence;
        foreach (var graphic in _graphics)
        {
            if (graphic is not null && !graphic.IsDestroyed) graphic.RaycastTarget = presence >= 0.5f;
        }
    }

    /// <summary>Puts the item at <paramref name="position"/>, relative to its dial's centre.</summary>
    public void SetPosition(Vector3 position)
    {
        var at = new Vector2(position.X, position.Y);
        if (Owner.Transform is RectTransform rect)
        {
            if (rect.AnchoredPosition != at) rect.AnchoredPosition = at;
        }
        else if (Owner.Transform.LocalPosition != position)
        {
            Owner.Transform.LocalPosition = position;
        }
    }

    public void OnPointerDown(PointerEventData eventData) => RotatorNow?.OnPointerDown(eventData);

    public void OnBeginDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        // The button under the finger no longer counts as pressed: no click follows the drag.
        eventData.EligibleForClick = false;
        foreach (var behaviour in _pressBehaviours)
        {
            if (behaviour is null || behaviour.IsDestroyed || !behaviour.Enabled) continue;
            behaviour.Enabled = false;
            _disabledBehaviours.Add(behaviour);
        }
        RotatorNow?.OnBeginDrag(eventData);
        _lastEventData = eventData;
        _isDragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        RotatorNow?.OnDrag(eventData);
        _lastEventData = eventData;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        _isDragging = false;
        foreach (var behaviour in _disabledBehaviours)
        {
            if (behaviour is not null && !behaviour.IsDestroyed) behaviour.Enabled = true;
        }
        _disabledBehaviours.Clear();
        RotatorNow?.OnEndDrag(eventData);
    }

    public void OnPointerUp(PointerEventData eventData) => RotatorNow?.OnPointerUp(eventData);

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused && _isDragging) OnEndDrag(_lastEventData ?? new PointerEventData(EventSystem.Current));
    }
}
