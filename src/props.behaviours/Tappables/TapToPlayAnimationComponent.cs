using Tovel.Engine;
using Tovel.Touch;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A prop that plays an animation when tapped: one, the next of a list round and round, or the one its holder's tags
/// call for. Asked to play while it is switched off, it keeps the name and plays it when switched on again. An empty
/// list plays nothing and says so.
/// </summary>
[DataName("TapToPlayAnimationComponent")]
public class TapToPlayAnimationComponent : Component, IPropComponent, ITappable
{
    [SerializeField] private Animator? _animator;
    [SerializeField] private TapToPlayAnimationType _tapToPlayAnimationType;
    [SerializeField] private TapToPlayAnimationPlayType _tapToPlayAnimationPlayType;
    [SerializeField] private string _onTapAnimationName = "Tap";
    [SerializeField] private List<string> _onTapAnimationNameList = new();
    [SerializeField] private bool _useRandomDefaultIndex;
    [SerializeField] private int _defaultAnimationIndex = -1;
    [SerializeField] private int _idleAnimationIndex;
    [SerializeField] private List<AnchorTagToAnimation> _anchorTagToAnimationMap = new();
    [SerializeField] private bool _playOnEnable;

    private int _currentIndex = -1;
    private ChildAnchorComponent? _childAnchorComponent;
    private string? _queuedAnimation;

    public Animator? Animator { get => _animator; set => _animator = value; }

    public TapToPlayAnimationType TapToPlayAnimationType { get => _tapToPlayAnimationType; set => _tapToPlayAnimationType = value; }

    public TapToPlayAnimationPlayType TapToPlayAnimationPlayType { get => _tapToPlayAnimationPlayType; set => _tapToPlayAnimationPlayType = value; }

    public string OnTapAnimationName { get => _onTapAnimationName; set => _onTapAnimationName = value ?? string.Empty; }

    public List<string> OnTapAnimationNameList => _onTapAnimationNameList;

    public bool UseRandomDefaultIndex { get => _useRandomDefaultIndex; set => _useRandomDefaultIndex = value; }

    public int DefaultAnimationIndex { get => _defaultAnimationIndex; set => _defaultAnimationIndex = value; }

    public int IdleAnimationIndex { get => _idleAnimationIndex; set => _idleAnimationIndex = value; }

    public List<AnchorTagToAnimation> AnchorTagToAnimationMap => _anchorTagToAnimationMap;

    public bool PlayOnEnable { get => _playOnEnable; set => _playOnEnable = value; }

    /// <summary>The list index last played; −1 before any.</summary>
    public int CurrentIndex => _currentIndex;

    public string? QueuedAnimation => _queuedAnimation;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public virtual void OnDataLoaded(IPropData data) => _childAnchorComponent = CollectionHandler?.GetCachedComponent<ChildAnchorComponent>();

    public bool OnTapped(TouchEvent evt)
    {
        if (Enabled) PlayAnimation();
        return false;
    }

    /// <summary>The tap's step: the holder's animation, or the next name of the list.</summary>
    public virtual void PlayAnimation()
    {
        if (!EngineObject.IsAlive(_animator)) return;
        if (_tapToPlayAnimationType == TapToPlayAnimationType.ParentAnchorTag)
        {
            Play(ByParentTags());
            return;
        }
        if (_onTapAnimationNameList.Count == 0)
        {
            Log.Warning($"TapToPlayAnimationComponent on scene object {Owner.Name} can't play any animation because its list of animation names is probably empty.");
            return;
        }
        _currentIndex = (_currentIndex + 1) % _onTapAnimationNameList.Count;
        Play(_onTapAnimationNameList[_currentIndex]);
    }

    /// <summary>Plays the list's name at <paramref name="value"/>, taken round the list.</summary>
    public void CycleTo(int value)
    {
        var count = _onTapAnimationNameList.Count;
        _currentIndex = count == 0 ? value - 1 : Modulo(value, count) - 1;
        PlayAnimation();
    }

    public void PlayAnimationByAnimationName() => PlayAnimation();

    public void PlayAnimationByTrigger() => PlayAnimation();

    /// <summary>True plays the idle name once and goes back to where the list was; false plays the current name again.</summary>
    public void ToggleAnimation(bool shouldStopAnimation)
    {
        var count = _onTapAnimationNameList.Count;
        if (count == 0) return;
        if (shouldStopAnimation)
        {
            Play(_onTapAnimationNameList[Modulo(_idleAnimationIndex, count)]);
            return;
        }
        if (_currentIndex == _idleAnimationIndex) return;
        Play(_onTapAnimationNameList[Math.Clamp(_currentIndex, 0, count - 1)]);
    }

    /// <summary>Plays now, or keeps the name for when the component is switched on again.</summary>
    public void Play(string animationName)
    {
        if (!IsActiveAndEnabled)
        {
            _queuedAnimation = animationName;
            return;
        }
        if (!EngineObject.IsAlive(_animator) || string.IsNullOrEmpty(animationName)) return;
        if (_tapToPlayAnimationPlayType == TapToPlayAnimationPlayType.Trigger) _animator!.SetTrigger(animationName);
        else _animator!.Play(animationName, -1, 0f);
    }

    protected override void Awake()
    {
        var count = _onTapAnimationNameList.Count;
        if (_useRandomDefaultIndex && count > 0) _currentIndex = EngineRandom.Range(0, count);
        else if (_defaultAnimationIndex != -1 && _defaultAnimationIndex < count) _currentIndex = _defaultAnimationIndex;
        if (_tapToPlayAnimationType != TapToPlayAnimationType.Unique) return;
        _tapToPlayAnimationType = TapToPlayAnimationType.List;
        _onTapAnimationNameList.Clear();
        _onTapAnimationNameList.Add(_onTapAnimationName);
    }

    protected override void OnEnable()
    {
        if (_tapToPlayAnimationType != TapToPlayAnimationType.List) return;
        if (_queuedAnimation is { } queued)
        {
            _queuedAnimation = null;
            Play(queued);
        }
        // Without a starting index there is nothing to play yet.
        else if (_playOnEnable && _currentIndex >= 0 && _currentIndex < _onTapAnimationNameList.Count)
        {
            Play(_onTapAnimationNameList[_currentIndex]);
        }
    }

    private string ByParentTags()
    {
        if (ParentAnchorTags.Of(_childAnchorComponent) is not { } parent) return _onTapAnimationName;
        foreach (var entry in _anchorTagToAnimationMap)
        {
            if (entry.ParentAnchorTag is { } tag && parent.Contains(tag)) return entry.AnimationName;
        }
        return _onTapAnimationName;
    }

    private static int Modulo(int value, int count) => ((value % count) + count) % count;
}
