/*
 * Holds one content at a time and keeps its picture, tags, ingredient, slot lock and stored record
 * in step. Fill changes the state at once and lets the liquid rise afterwards. Empty works the
 * other way round: it starts the sinking, and MakeEmpty changes the state when that completes, so
 * the container still counts as filled while it is being drunk. Initialize applies the start
 * content, and OnDataLoaded makes the container match its stored record.
 */
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A container (a cup, a glass, a bowl): filled with a tag it knows, its liquid rises in its picture, it carries what
/// it holds as tags and as its recipe ingredient, and its own slot takes nothing until it is emptied, which drinking
/// does. What it holds is kept in its record, so a filled cup is still filled on the next visit.
/// </summary>
[DataName("Fillable")]
public sealed class Fillable : Component, IFillable, IInitializable, IPropComponent
{
    public const string FillRatioProperty = "_FillRatio";
    public const string MainTexProperty = "_MainTex";
    public const string UseMaskProperty = "_UseMask";
    public const string AnchorLockFormat = "FillableAnchorLockID_{0}";
    public const string FilledKey = "Filled";
    public const string FillTagKey = "FillTag";

    [SerializeField] private FillableTag? _fillableTag;
    [SerializeField] private Tag? _startFillTag;
    [SerializeField] private Renderer? _liquidRenderer;
    [SerializeField] private bool _useMaskWhenEmptying = true;
    [SerializeField] private float _filledUpRatio = 1f;
    [SerializeField] private float _fillUpDuration = 1f;
    [SerializeField] private float _emptyDuration = 1f;
    [SerializeField] private ParentAnchorComponent? _anchor;
    [SerializeField] private MergeCombination? _mergeCombination;

    private bool _isFilled;
    private Tag? _filledTag;
    private Tween? _liquidAnimation;
    private CollectionHandler? _collection;
    private SceneObjectTags? _tags;
    private IPropData? _data;
    private bool _initialized;

    public event Action? PreFilled;
    public event Action? PostFilled;
    public event Action? PreEmptied;
    public event Action? PostEmptied;

    public FillableTag? FillableTag { get => _fillableTag; set => _fillableTag = value; }

    public Tag? StartFillTag { get => _startFillTag; set => _startFillTag = value; }

    public Renderer? LiquidRenderer { get => _liquidRenderer; set => _liquidRenderer = value; }

    public bool UseMaskWhenEmptying { get => _useMaskWhenEmptying; set => _useMaskWhenEmptying = value; }

    public float FilledUpRatio { get => _filledUpRatio; set => _filledUpRatio = value; }

    public float FillUpDuration { get => _fillUpDuration; set => _fillUpDuration = value; }

    public float EmptyDuration { get => _emptyDuration; set => _emptyDuration = value; }

    public ParentAnchorComponent? Anchor { get => _anchor; set => _anchor = value; }

    public MergeCombination? MergeCombination { get => _mergeCombination; set => _mergeCombination = value; }

    public bool IsFilled { get => _isFilled; set => _isFilled = value; }

    /// <summary>The fill tag of the content, kept after emptying.</summary>
    public Tag? FilledTag => _filledTag;

    public bool IsAnimating => _liquidAnimation is { IsActive: true };

    /// <summary>
    /// Contains the instance id, so each container holds its own lock: id 42 gives
    /// FillableAnchorLockID_42. Fill locks with it and MakeEmpty unlocks with it.
    /// </summary>
    public string AnchorLockId => string.Format(System.Globalization.CultureInfo.InvariantCulture, AnchorLockFormat, InstanceId);

    /// <summary>The fill ratio last written to the liquid's material.</summary>
    public float FillRatio => _liquidRenderer is { IsDestroyed: false } r ? r.Material.GetFloat(FillRatioProperty) : _ratio;

    /// <summary>
    /// Lets FillRatio answer when there is no renderer or it has been destroyed.
    /// </summary>
    private float _ratio;

    public CollectionHandler? CollectionHandler { private get => _collection; set => _collection = value; }

    public SceneObject? RootSceneObject { private get; set; }

    /// <summary>
    /// Remembered once found; a search without result is repeated on the next use.
    /// </summary>
    private SceneObjectTags? Tags => _tags ??= _collection?.GetCachedComponent<SceneObjectTags>() ?? (RootSceneObject ?? Owner).GetComponent<SceneObjectTags>();

    public void Initialize()
    {
        if (_initialized) return;
        _initialized = true;
        if (_startFillTag is { } start && start != Tag.None) Fill(start, false);
        else ShowEmpty();
    }

    public void OnDataLoaded(IPropData data)
    {
        // Loading the same record again must not undo what has happened since.
        if (ReferenceEquals(data, _data)) return;
        _data = data;
        // A record without the key has never been written, so the present state, such as the start
        // content, is stored in it instead of being read from it.
        if (!data.HasKey(FilledKey))
        {
            Save();
            return;
        }
        var filled = data.Get<bool>(FilledKey);
        var tag = data.Get<string>(FillTagKey);
        if (filled && !string.IsNullOrEmpty(tag))
        {
            // The right content is already there, so its events and animation are not repeated.
            if (_isFilled && Equals(_filledTag, new Tag(tag))) return;
            // CanFill refuses a filled container, so other content has to go first.
            if (_isFilled) MakeEmpty();
            Fill(new Tag(tag), false);
            // Fill has just started the rise; restored content is shown at its full height at
            // once.
            KillLiquid();
            SetRatio(_filledUpRatio);
        }
        else if (_isFilled)
        {
            KillLiquid();
            MakeEmpty();
            SetRatio(0f);
        }
    }

    /// <summary>
    /// The container must be empty, its table must know the tag, and its own slot, if it has one,
    /// must hold nothing.
    /// </summary>
    public bool CanFill(Tag fillTag) =>
        !_isFilled && _fillableTag is not null && _fillableTag.TryGet(fillTag, out _) && (_anchor is null || !_anchor.HasChildAnchor);

    /// <summary>
    /// A refused tag changes nothing and raises no event. PostFilled means that the content is set;
    /// the liquid may still be rising then.
    /// </summary>
    public void Fill(Tag tag, bool playVFX)
    {
        if (!CanFill(tag)) return;
        PreFilled?.Invoke();
        _filledTag = tag;
        _isFilled = true;
        _anchor?.LockAnchor(AnchorLockId);
        if (_fillableTag!.TryGet(tag, out var record) && record is not null)
        {
            if (Material is { } material) material.SetTexture(MainTexProperty, record.Sprite);
            // A filling animation starts from the current ratio, so this makes the liquid rise
            // from the bottom.
            SetRatio(0f);
            _mergeCombination?.SetIngredient(record.Ingredient ?? Tag.None);
            if (Tags is { } tags)
            {
                tags.Remove(GenericPropTags.PropAction_Empty);
                foreach (var filledTag in record.FilledTag)
                {
                    // Tags already present are not added a second time.
                    if (filledTag is not null && !tags.Contains(filledTag)) tags.Add(filledTag);
                }
            }
            AnimateLiquid(emptying: false);
        }
        Save();
        PostFilled?.Invoke();
    }

    /// <summary>
    /// IsFilled stays true until the animation completes. With an _emptyDuration of zero or less,
    /// the container is empty before this call returns.
    /// </summary>
    public void Empty() => AnimateLiquid(emptying: true);

    /// <summary>
    /// Content, tags and lock change only in MakeEmpty, so breaking off the sinking needs no more
    /// than the picture put back: full height, mask off.
    /// </summary>
    public void StopEmptying()
    {
        KillLiquid();
        SetRatio(_filledUpRatio);
        Material?.SetFloat(UseMaskProperty, 0f);
    }

    /// <summary>
    /// Filling runs from the current ratio to _filledUpRatio, emptying from 1 to 0. After Fill's
    /// reset and with _filledUpRatio at 0.8, the liquid rises from 0 to 0.8 along an ease that
    /// starts slowly.
    /// </summary>
    private void AnimateLiquid(bool emptying)
    {
        KillLiquid();
        var from = emptying ? 1f : FillRatio;
        var to = emptying ? 0f : _filledUpRatio;
        var duration = emptying ? _emptyDuration : _fillUpDuration;
        Material?.SetFloat(UseMaskProperty, emptying && _useMaskWhenEmptying ? 1f : 0f);
        SetRatio(from);
        // With no time to animate, the end value is set directly and an emptying is finished here,
        // since no tween will call MakeEmpty.
        if (duration <= 0f)
        {
            SetRatio(to);
            if (emptying) MakeEmpty();
            return;
        }
        var ratio = from;
        var tween = Tweens.To(() => ratio, value => { ratio = value; SetRatio(value); }, to, duration).SetEase(Ease.InSine).SetTarget(this);
        // Only emptying has work left at the end; Fill sets its state without waiting.
        if (emptying) tween.OnComplete(MakeEmpty);
        _liquidAnimation = tween;
    }

    /// <summary>
    /// PreEmptied is raised while IsFilled is still true. PostEmptied follows once the slot is
    /// free, the ingredient cleared and the record saved, but before the tags change, so its
    /// listeners still see the old ones.
    /// </summary>
    private void MakeEmpty()
    {
        _liquidAnimation = null;
        PreEmptied?.Invoke();
        _isFilled = false;
        _anchor?.UnlockAnchor(AnchorLockId);
        _mergeCombination?.SetIngredient(Tag.None);
        Save();
        PostEmptied?.Invoke();
        if (Tags is not { } tags) return;
        if (!tags.Contains(GenericPropTags.PropAction_Empty)) tags.Add(GenericPropTags.PropAction_Empty);
        tags.Remove(GenericPropTags.PropAction_Drink);
        tags.Remove(GenericPropTags.PropAction_DrinkHappy);
        tags.Remove(GenericPropTags.PropAction_DrinkGross);
        // _filledTag outlives the content, which makes it possible to look up here which tags Fill
        // added.
        if (_fillableTag is not null && _fillableTag.TryGet(_filledTag, out var record) && record is not null)
        {
            foreach (var filledTag in record.FilledTag)
            {
                if (filledTag is not null) tags.Remove(filledTag);
            }
        }
    }

    /// <summary>
    /// Gives the look and tag of an empty container without raising events or saving, as nothing
    /// was emptied.
    /// </summary>
    private void ShowEmpty()
    {
        if (Tags is { } tags)
        {
            if (!tags.Contains(GenericPropTags.PropAction_Empty)) tags.Add(GenericPropTags.PropAction_Empty);
            tags.Remove(GenericPropTags.PropAction_Drink);
        }
        SetRatio(0f);
    }

    /// <summary>
    /// Null without a live renderer, so the container also works with no picture.
    /// </summary>
    private Material? Material => _liquidRenderer is { IsDestroyed: false } renderer ? renderer.Material : null;

    private void SetRatio(float ratio)
    {
        _ratio = ratio;
        Material?.SetFloat(FillRatioProperty, ratio);
    }

    private void KillLiquid()
    {
        _liquidAnimation?.Kill();
        _liquidAnimation = null;
    }

    private void Save()
    {
        // Before OnDataLoaded there is nowhere to save.
        if (_data is null) return;
        _data.Set(FilledKey, _isFilled);
        // The tag is stored only while filled, although _filledTag itself is kept.
        _data.Set(FillTagKey, _isFilled && _filledTag is { } tag ? tag.Value : "");
    }

    /// <summary>
    /// Stops the tween from writing to the picture of a destroyed container.
    /// </summary>
    protected override void OnDestroy() => KillLiquid();
}
