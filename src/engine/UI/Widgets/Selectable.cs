using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// Base of the UI elements a child presses: it follows the pointer (normal, highlighted, pressed, selected, disabled) and
/// tints its target graphic to show it. It reacts only while interactable, which every enclosing canvas group must allow.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler, IMoveHandler
{
    // The engine's enabled selectables, in the order they were enabled.
    private sealed class EnabledSet
    {
        public readonly List<Selectable> All = new();
    }

    private bool _interactable = true;
    private bool _pointerInside;
    private bool _pointerDown;
    private bool _hasSelection;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value && EventSystem.Current?.CurrentSelected == Owner) EventSystem.Current.SetSelected(null);
            Refresh(instant: false);
        }
    }

    /// <summary>How arrow keys move the selection on from this element.</summary>
    public Navigation Navigation { get; set; } = Navigation.Default;

    /// <summary>The selectables enabled in the running engine, in the order they were enabled.</summary>
    public static IReadOnlyList<Selectable> AllSelectables =>
        Engine.CurrentOrNull?.Services.PeekState<EnabledSet>()?.All ?? (IReadOnlyList<Selectable>)Array.Empty<Selectable>();

    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The graphic tinted for the state; defaults to a graphic on the same object.</summary>
    public Graphic? TargetGraphic { get; set; }

    protected bool IsPointerInside => _pointerInside;

    protected bool IsPointerDown => _pointerDown;

    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (_pointerDown) return SelectionState.Pressed;
            if (_hasSelection) return SelectionState.Selected;
            return _pointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>True when this element and every enclosing canvas group let it react.</summary>
    public virtual bool IsInteractable()
    {
        if (!_interactable) return false;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var group = t.Owner.GetComponent<CanvasGroup>();
            if (group is null || !group.Enabled) continue;
            if (!group.Interactable) return false;
            if (group.IgnoreParentGroups) break;
        }
        return true;
    }

    protected internal override void Awake()
    {
        Owner.UpgradeToRectTransform();
        TargetGraphic ??= Owner.GetComponent<Graphic>();
    }

    protected internal override void OnEnable()
    {
        var all = Owner.Engine.Services.State<EnabledSet>().All;
        if (!all.Contains(this)) all.Add(this);
        Refresh(instant: true);
    }

    protected internal override void OnDisable()
    {
        Owner.Engine.Services.PeekState<EnabledSet>()?.All.Remove(this);
        _pointerDown = false;
        _pointerInside = false;
        _hasSelection = false;
        DoStateTransition(SelectionState.Normal, instant: true);
    }

    /// <summary>Shows a state; the default tints the target graphic.</summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        if (Transition != SelectableTransition.ColorTint || TargetGraphic is null) return;
        var c = Colors;
        var tint = state switch
        {
            SelectionState.Highlighted => c.HighlightedColor,
            SelectionState.Pressed => c.PressedColor,
            SelectionState.Selected => c.SelectedColor,
            SelectionState.Disabled => c.DisabledColor,
            _ => c.NormalColor,
        } * c.ColorMultiplier;
        TargetGraphic.CrossFadeColor(tint, instant ? 0f : c.FadeDuration, ignoreTimeScale: true, useAlpha: true);
    }

    protected void Refresh(bool instant)
    {
        if (IsAttached && IsActiveAndEnabled) DoStateTransition(CurrentState, instant);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _pointerInside = true;
        Refresh(false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointerInside = false;
        Refresh(false);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        eventData.EventSystem?.SetSelected(Owner, eventData);
        _pointerDown = true;
        Refresh(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _pointerDown = false;
        Refresh(false);
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        _hasSelection = true;
        Refresh(false);
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        _hasSelection = false;
        Refresh(false);
    }

    /// <summary>Selects this element in the current event system.</summary>
    public void Select() => EventSystem.Current?.SetSelected(Owner);

    public Selectable? FindSelectableOnLeft() => FindFor(MoveDirection.Left);

    public Selectable? FindSelectableOnRight() => FindFor(MoveDirection.Right);

    public Selectable? FindSelectableOnUp() => FindFor(MoveDirection.Up);

    public Selectable? FindSelectableOnDown() => FindFor(MoveDirection.Down);

    /// <summary>The selectable a move in <paramref name="direction"/> goes to under this element's navigation, or null.</summary>
    public Selectable? FindFor(MoveDirection direction)
    {
        var nav = Navigation;
        if (nav.Mode == NavigationMode.Explicit)
        {
            return direction switch
            {
                MoveDirection.Left => nav.SelectOnLeft,
                MoveDirection.Right => nav.SelectOnRight,
                MoveDirection.Up => nav.SelectOnUp,
                MoveDirection.Down => nav.SelectOnDown,
                _ => null,
            };
        }
        var horizontal = direction is MoveDirection.Left or MoveDirection.Right;
        var allowed = nav.Mode switch
        {
            NavigationMode.Automatic => direction != MoveDirection.None,
            NavigationMode.Horizontal => horizontal,
            NavigationMode.Vertical => direction is MoveDirection.Up or MoveDirection.Down,
            _ => false,
        };
        if (!allowed) return null;
        var vector = direction switch
        {
            MoveDirection.Left => -Vector2.UnitX,
            MoveDirection.Right => Vector2.UnitX,
            MoveDirection.Up => Vector2.UnitY,
            _ => -Vector2.UnitY,
        };
        return FindSelectable(vector);
    }

    /// <summary>
    /// The nearest other interactable selectable that navigation may reach, in the direction of <paramref name="direction"/>
    /// (screen axes, y up) from the edge of this element. Nearness favours what lies straight ahead over what is close but
    /// to the side. With <see cref="Navigation.WrapAround"/>, when nothing lies ahead the search starts again from beyond
    /// the farthest one behind, so the selection comes round to the first one on the far side, in line with this one.
    /// </summary>
    public Selectable? FindSelectable(Vector2 direction)
    {
        if (direction == Vector2.Zero || !IsAttached) return null;
        direction = Vector2.Normalize(direction);
        var own = ((RectTransform)Transform).ScreenRect;
        var centre = own.Min + own.Size * 0.5f;
        // The point on this element's edge in the direction moved.
        var half = own.Size * 0.5f;
        var scale = MathF.Min(
            direction.X == 0f ? float.MaxValue : half.X / MathF.Abs(direction.X),
            direction.Y == 0f ? float.MaxValue : half.Y / MathF.Abs(direction.Y));
        var best = Nearest(centre + direction * scale, direction, out var farthestBehind);
        if (best is not null || !Navigation.WrapAround || farthestBehind >= 0f) return best;
        return Nearest(centre + direction * (scale + farthestBehind - 1f), direction, out _);
    }

    /// <summary>The best candidate ahead of <paramref name="from"/>; also how far (negative) the farthest one behind lies.</summary>
    private Selectable? Nearest(Vector2 from, Vector2 direction, out float farthestBehind)
    {
        Selectable? best = null;
        var bestScore = float.NegativeInfinity;
        farthestBehind = 0f;
        var all = AllSelectables;
        for (var i = 0; i < all.Count; i++)
        {
            var other = all[i];
            if (other == this || !other.IsActiveAndEnabled || !other.IsInteractable() || other.Navigation.Mode == NavigationMode.None) continue;
            if (other.Owner.Transform is not RectTransform rect) continue;
            var r = rect.ScreenRect;
            var to = r.Min + r.Size * 0.5f - from;
            var ahead = Vector2.Dot(direction, to);
            if (ahead <= 0f)
            {
                farthestBehind = MathF.Min(farthestBehind, ahead);
                continue;
            }
            var score = ahead / to.LengthSquared();
            if (score > bestScore)
            {
                bestScore = score;
                best = other;
            }
        }
        return best;
    }

    /// <summary>Arrow keys move the selection to the neighbour <see cref="Navigation"/> names for the direction.</summary>
    public virtual void OnMove(AxisEventData eventData) => MoveSelection(eventData);

    protected void MoveSelection(AxisEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        var next = FindFor(eventData.MoveDirection);
        if (next is null || !next.IsActiveAndEnabled) return;
        eventData.Use();
        (eventData.EventSystem ?? EventSystem.Current)?.SetSelected(next.Owner, eventData);
    }
}
