using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Spawners;
using Tovel.Services;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>
/// An ingredient that merges with another ingredient into the recipe's creation, spawned where the target was and
/// taking the target's slot when it had one. Both ingredients leave play only once the creation has arrived, so a
/// spawn that fails leaves the room as it was.
/// </summary>
[DataName("MergeCombination")]
public class MergeCombination : CombinationBehaviour, IInitializable, ISpawnable, IRecipeCombination, IPropComponent
{
    [SerializeField] private AddressablesRecipeTable? _recipes;
    [SerializeField] private Tag _ingredient = Tag.None;
    [SerializeField] private Tag _justMergedTag = Tag.None;
    [SerializeField] private bool _despawnOldPropAfterSpawn;
    [SerializeField] private bool _unanchorChildPropsOnDespawn;

    private string? _lastMatchRecipe;
    private Tag _dynamicIngredient = Tag.None;
    private Tag _cachedOriginalIngredient = Tag.None;
    private IReturnItemHandle? _returnHandle;
    private bool _merging;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public AddressablesRecipeTable? RecipeTable { get => _recipes; set => _recipes = value; }

    public Tag Ingredient { get => _ingredient; set => _ingredient = value; }

    public Tag JustMergedTag { get => _justMergedTag; set => _justMergedTag = value; }

    public bool DespawnOldPropAfterSpawn { get => _despawnOldPropAfterSpawn; set => _despawnOldPropAfterSpawn = value; }

    public bool UnanchorChildPropsOnDespawn { get => _unanchorChildPropsOnDespawn; set => _unanchorChildPropsOnDespawn = value; }

    public string? LastMatchRecipe => _lastMatchRecipe;

#pragma warning disable IDE1006 // the recipe interface's own name
    public bool isActiveAndEnabled => IsActiveAndEnabled;
#pragma warning restore IDE1006

    public void Initialize() => _cachedOriginalIngredient = _ingredient;

    public void OnDataLoaded(IPropData data)
    {
    }

    public void OnSpawn(IReturnItemHandle? returnHandle) => _returnHandle = returnHandle;

    public void OnReturn()
    {
    }

    public override bool CanBeCombinedWith(ICombinable other)
    {
        _lastMatchRecipe = null;
        if (!IsActiveAndEnabled || !base.CanBeCombinedWith(other)) return false;
        _lastMatchRecipe = RecipeMatch.Find(_recipes, _ingredient, other);
        return _lastMatchRecipe is not null;
    }

    /// <summary>
    /// Asks for the creation where the target stands. The drop counts as combined once the creation is on its way; a
    /// target with no merge rule of its own (a tool) is offered the ingredient instead.
    /// </summary>
    public override bool Combine(ICombinable other)
    {
        var spawning = Engine.Services.Get<ISpawningService>();
        if (spawning is not null && !_merging && base.Combine(other) && _lastMatchRecipe is { } creation
            && other.TryGetCombination<MergeCombination>(out var target) && target is { IsActiveAndEnabled: true })
        {
            if (!target.TryMergeWith(this, out var position, out var parent)) return false;
            _merging = true;
            target._merging = true;
            spawning.Spawn(creation, position, Transform.Parent, (item, id) =>
            {
                _merging = false;
                target._merging = false;
                if (item is null)
                {
                    Log.Error($"MergeCombination: {Owner.Name} and {target.Owner.Name} stay, their creation '{id}' could not be made.");
                    return;
                }
                target.LeavePlay(parent);
                LeavePlay(null);
                OnSpawned(item, parent);
            });
            return true;
        }
        if (OwnerCombinable is null || !other.TryGetCombination<IRecipeCombination>(out var receiver) || receiver is null) return false;
        receiver.OnCombinedWith(OwnerCombinable);
        return GetComponent<IAnchorAttacher>()?.Parent is not null;
    }

    /// <summary>
    /// The target's side of a merge: a target in flight cannot be merged into (a held or anchored one can). The target
    /// stays in play, and in its slot, until the creation has arrived.
    /// </summary>
    public bool TryMergeWith(CombinationBehaviour other, out Vector3 recipePosition, out IAnchorReceiver? parent)
    {
        recipePosition = Vector3.Zero;
        parent = null;
        if (GetComponent<GroundCheckComponent>() is { IsGrounded: false } && GetComponent<PhysicsComponent>() is not { PhysicsEnabled: false }) return false;
        recipePosition = Transform.Position;
        parent = GetComponent<IAnchorAttacher>()?.Parent;
        return true;
    }

    /// <summary>The creation has arrived: it takes the target's slot when the slot accepts it, or falls into the room.</summary>
    public virtual void OnSpawned(SceneObject item, IAnchorReceiver? parent)
    {
        if (AnchorCreation(item, parent, _justMergedTag, checkValid: true)) return;
        item.GetComponent<Prop>()?.GetCachedComponent<PhysicsComponent>()?.EnablePhysics(ChildAnchorComponent.PhysicsLockId, force: true);
    }

    /// <summary>
    /// Puts a creation into the slot its ingredient was released from, marked with <paramref name="justMergedTag"/> for
    /// the time of the anchoring. False only when (with <paramref name="checkValid"/>) the slot refuses the creation; without a
    /// slot, or for a creation that cannot be anchored, there is nothing to do.
    /// </summary>
    internal static bool AnchorCreation(SceneObject item, IAnchorReceiver? parent, Tag justMergedTag, bool checkValid)
    {
        var attacher = item.GetComponent<Prop>()?.GetCachedComponent<IAnchorAttacher>() ?? item.GetComponent<IAnchorAttacher>();
        if (parent is null || attacher is null) return true;
        if (parent.AnchorTransform is { } anchor) item.Transform.Position = anchor.Position;
        if (checkValid && !parent.IsAnchorValid(attacher, checkIsAnchorAvailable: true)) return false;
        var tags = item.GetComponent<SceneObjectTags>();
        var marked = tags is not null && justMergedTag != Tag.None;
        if (marked) tags!.Add(justMergedTag);
        RoomSlots.In(item.Engine).Place(attacher, parent, snap: true, worldPositionStays: true);
        if (marked) tags!.Remove(justMergedTag);
        return true;
    }

    /// <summary>Takes this ingredient out of play through the prop's despawn, so an ingredient with a proxy does not come back on reload.</summary>
    internal void LeavePlay(IAnchorReceiver? heldIn)
    {
        if (_unanchorChildPropsOnDespawn)
        {
            foreach (var slot in Owner.GetComponents<ParentAnchorComponent>()) slot.UnAnchor(false, false, true);
        }
        heldIn?.UnAnchor(false, false, true);
        if (Owner.GetComponent<Prop>() is { } prop) prop.Despawn(unAnchor: false);
        else if (_returnHandle is null || !_returnHandle.ReturnSelf(false)) Owner.SetActive(false);
    }

    public void SetIngredient(Tag ingredient)
    {
        _ingredient = ingredient;
        if (GetComponent<SceneObjectTags>() is not { } tags) return;
        if (_dynamicIngredient is { } old && old != Tag.None) tags.Remove(old);
        _dynamicIngredient = ingredient ?? Tag.None;
        if (_dynamicIngredient != Tag.None) tags.Add(_dynamicIngredient);
    }

    public void RestoreOriginalIngredient()
    {
        if (_dynamicIngredient != Tag.None) SetIngredient(Tag.None);
        _ingredient = _cachedOriginalIngredient;
    }
}
