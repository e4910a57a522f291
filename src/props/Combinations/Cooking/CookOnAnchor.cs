using Tovel.Engine;

namespace Tovel.Props;

/// <summary>
/// A stove, oven or grill: an ingredient put into the cooking slot is held there for the cooking time, then the tool
/// turns it into its creation, which moves on into the result slot and pushes out the dish that was there.
/// </summary>
[DataName("CookOnAnchor")]
public sealed class CookOnAnchor : Component, IInitializable
{
    [SerializeField] private ParentAnchorComponent? _cookingAnchor;
    [SerializeField] private ParentAnchorComponent? _resultAnchor;
    [SerializeField] private ToolCombination? _cookingCombination;
    [SerializeField] private Animator? _animator;
    [SerializeField] private string _cookingAnimatorBoolean = "Cook";
    [SerializeField] private float _cookingLength;

    private float _cookingTime;
    private bool _isCooking;
    private IAnchorAttacher? _cookedIngredient;

    public ParentAnchorComponent? CookingAnchor { get => _cookingAnchor; set => _cookingAnchor = value; }

    public ParentAnchorComponent? ResultAnchor { get => _resultAnchor; set => _resultAnchor = value; }

    public ToolCombination? CookingCombination { get => _cookingCombination; set => _cookingCombination = value; }

    public Animator? Animator { get => _animator; set => _animator = value; }

    public float CookingLength { get => _cookingLength; set => _cookingLength = value; }

    public bool IsCooking => _isCooking;

    /// <summary>Waiting for an ingredient (false) or for the creation to arrive (true).</summary>
    public bool IsWaitingForCreation { get; private set; }

    public void Initialize()
    {
        if (_cookingAnchor is null) return;
        _cookingAnchor.PropAnchored -= BeginCooking;
        _cookingAnchor.PropAnchored -= MoveResultOut;
        _cookingAnchor.PropAnchored += BeginCooking;
        if (_cookingCombination is not null)
        {
            _cookingCombination.CreationFailed -= OnCreationFailed;
            _cookingCombination.CreationFailed += OnCreationFailed;
        }
    }

    public void BeginCooking(IAnchorAttacher ingredient)
    {
        // An ingredient without a recipe is never locked: the child can take it out again at once.
        if (_cookingCombination is null || !_cookingCombination.CanMergeAnchoredProp()) return;
        SwitchToWaitingForCreation(true);
        SetAnimator(true);
        _cookedIngredient = ingredient;
        Lock(ingredient, locked: true);
        _cookingTime = 0f;
        _isCooking = true;
    }

    /// <summary>Runs every frame: the cooking time is counted in game time.</summary>
    protected override void Update()
    {
        if (!_isCooking) return;
        _cookingTime += Time.DeltaTime;
        if (_cookingLength > _cookingTime) return;
        _isCooking = false;
        _cookingCombination?.MergeWithAnchoredProp();
    }

    public void MoveResultOut(IAnchorAttacher recipeResult)
    {
        SwitchToWaitingForCreation(false);
        SetAnimator(false);
        _cookedIngredient = null;
        if (recipeResult is null) return;
        if (_resultAnchor?.Child is { RootSceneObject: { } oldDish })
        {
            _resultAnchor.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: false, enablePhysics: true);
            DespawnChild(oldDish);
        }
        _cookingAnchor?.UnAnchor(isDragging: true, unAnchorAtCurrentPosition: false, enablePhysics: true);
        if (_resultAnchor is not null) RoomSlots.In(Engine).Place(recipeResult, _resultAnchor, snap: false, worldPositionStays: true);
    }

    /// <summary>The old dish leaves play as any despawned prop does: back to its spawner, or out of the room.</summary>
    public static void DespawnChild(SceneObject child) => child.GetComponent<Prop>()?.Despawn(unAnchor: false);

    protected override void OnDestroy()
    {
        if (_cookingAnchor is not null)
        {
            _cookingAnchor.PropAnchored -= BeginCooking;
            _cookingAnchor.PropAnchored -= MoveResultOut;
        }
        if (_cookingCombination is not null) _cookingCombination.CreationFailed -= OnCreationFailed;
    }

    // The creation could not be made: the ingredient is handed back to the child rather than frozen in the slot.
    private void OnCreationFailed()
    {
        if (!IsWaitingForCreation) return;
        SwitchToWaitingForCreation(false);
        SetAnimator(false);
        if (_cookedIngredient is { } ingredient) Lock(ingredient, locked: false);
        _cookedIngredient = null;
    }

    private void SwitchToWaitingForCreation(bool waiting)
    {
        IsWaitingForCreation = waiting;
        if (_cookingAnchor is null) return;
        _cookingAnchor.PropAnchored -= waiting ? BeginCooking : MoveResultOut;
        _cookingAnchor.PropAnchored -= waiting ? MoveResultOut : BeginCooking;
        _cookingAnchor.PropAnchored += waiting ? MoveResultOut : BeginCooking;
    }

    private void SetAnimator(bool cooking)
    {
        if (EngineObject.IsAlive(_animator)) _animator!.SetBool(_cookingAnimatorBoolean, cooking);
    }

    private static void Lock(IAnchorAttacher ingredient, bool locked)
    {
        if (ingredient.RootSceneObject?.GetComponent<Prop>() is not { } prop) return;
        if (prop.GetCachedComponent<TouchInputComponent>() is { } touch)
        {
            if (locked)
            {
                touch.DisableDrag(handleCameraDrag: true, blockDragInteractions: false);
                touch.DisableInputs();
            }
            else
            {
                touch.EnableDrag();
                touch.EnableInputs();
            }
        }
        prop.GetCachedComponent<CombinableBehaviour>()?.SetEnabled(!locked);
    }
}
