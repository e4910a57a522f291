using System.Collections;
using Tovel.Engine;
using Tovel.Touch;
using Tovel.Services;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>
/// While its prop is dragged, its merge rule counts it as another ingredient; the rule's own comes back at the end of
/// the frame the drag ends in, after the drop's combine has used the override.
/// </summary>
[DataName("OverrideIngredientOnDrag")]
public sealed class OverrideIngredientOnDrag : Component, IDraggable
{
    [SerializeField] private MergeCombination? _combination;
    [SerializeField] private Tag? _ingredient;

    public MergeCombination? Combination { get => _combination; set => _combination = value; }

    public Tag Ingredient { get => _ingredient ?? Tag.None; set => _ingredient = value; }

    protected override void Awake() => _combination ??= GetComponent<MergeCombination>();

    public void OnDragStarted(TouchEvent evt)
    {
        if (_combination is null) return;
        var combinable = _combination.OwnerCombinable ?? GetComponent<CombinableBehaviour>();
        var combinations = Engine.Services.Get<ICombinationsService>();
        if (combinable is not null) combinations?.HideHints(combinable);
        _combination.SetIngredient(Ingredient);
        if (combinable is not null) combinations?.DisplayHints(combinable);
    }

    public void OnDragMoved(TouchEvent evt)
    {
    }

    public void OnDragEnded(TouchEvent evt)
    {
        if (_combination is null) return;
        StartRoutine(RestoreAtEndOfFrame());
    }

    private IEnumerator RestoreAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        _combination?.RestoreOriginalIngredient();
    }
}
