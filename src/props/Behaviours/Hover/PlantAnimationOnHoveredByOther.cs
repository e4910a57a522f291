using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A plant watered by what is held over it (a watering can): the first hover, start or end, waters it once until it is
/// dried again. Watering sets the animator's wet flag and plays the hover's animation, flips the behaviours listed to
/// flip, takes the listed tags off the prop and tells the plant's state signal; drying undoes each of these and plays
/// the dried animation. The behaviours listed as disabled while dry are switched off when the prop loads and when dried.
/// </summary>
[DataName("PlantAnimationOnHoveredByOther")]
public sealed class PlantAnimationOnHoveredByOther : AnimationOnHoveredByOther, IPropsLoaded
{
    [SerializeField] private string _wetParameterName = string.Empty;
    [SerializeField] private string _dryParameterName = string.Empty;
    [SerializeField] private List<Tag> _tagsToRemoveWhenWet = new();
    [SerializeField] private List<Component> _componentsDisabledWhenDry = new();
    [SerializeField] private List<Component> _componentsToInverseWhenWet = new();
    [SerializeField] private string _stateSignal = string.Empty;
    [SerializeField] private bool _sendSignalOnStart = true;

    private readonly List<Tag> _removedTagsWhenWet = new();
    private bool _isWet;

    public string WetParameterName { get => _wetParameterName; set => _wetParameterName = value ?? string.Empty; }

    /// <summary>The animation state played when the plant is dried.</summary>
    public string DryParameterName { get => _dryParameterName; set => _dryParameterName = value ?? string.Empty; }

    public List<Tag> TagsToRemoveWhenWet => _tagsToRemoveWhenWet;

    public List<Component> ComponentsDisabledWhenDry => _componentsDisabledWhenDry;

    public List<Component> ComponentsToInverseWhenWet => _componentsToInverseWhenWet;

    /// <summary>The bool signal carrying the plant's wetness; empty for none.</summary>
    public string StateSignal { get => _stateSignal; set => _stateSignal = value ?? string.Empty; }

    public bool SendSignalOnStart { get => _sendSignalOnStart; set => _sendSignalOnStart = value; }

    public bool IsWet => _isWet;

    /// <summary>The tags watering took off the prop, given back when it dries.</summary>
    public IReadOnlyList<Tag> RemovedTagsWhenWet => _removedTagsWhenWet;

    private SceneObjectTags? Tags => (RootSceneObject ?? Owner).GetComponent<SceneObjectTags>();

    public override void OnDataLoaded(IPropData data)
    {
        base.OnDataLoaded(data);
        foreach (var component in _componentsDisabledWhenDry)
        {
            if (component is { IsDestroyed: false }) component.Enabled = false;
        }
    }

    public void OnAllPropsLoaded()
    {
        if (_sendSignalOnStart && !string.IsNullOrEmpty(_stateSignal)) SendState();
    }

    /// <summary>Waters a dry plant, then plays <paramref name="name"/>; a wet plant stays as it is.</summary>
    public override void PlayAnimation(string name)
    {
        if (_isWet) return;
        _isWet = true;
        SetWetParameter();
        FlipListed();
        if (!string.IsNullOrEmpty(_stateSignal)) SendState();
        if (Tags is { } tags)
        {
            foreach (var tag in _tagsToRemoveWhenWet)
            {
                if (tag is null || !tags.Contains(tag)) continue;
                tags.Remove(tag);
                _removedTagsWhenWet.Add(tag);
            }
        }
        base.PlayAnimation(name);
    }

    /// <summary>Dries a watered plant, putting back all its watering changed; a dry one stays as it is.</summary>
    public void DryPlant()
    {
        if (!_isWet) return;
        _isWet = false;
        SetWetParameter();
        FlipListed();
        foreach (var component in _componentsDisabledWhenDry)
        {
            if (component is { IsDestroyed: false }) component.Enabled = false;
        }
        if (!string.IsNullOrEmpty(_stateSignal)) SendState();
        if (Tags is { } tags)
        {
            foreach (var tag in _removedTagsWhenWet) tags.Add(tag);
        }
        _removedTagsWhenWet.Clear();
        base.PlayAnimation(_dryParameterName);
    }

    private void SetWetParameter()
    {
        if (Animator is { IsDestroyed: false } animator && !string.IsNullOrEmpty(_wetParameterName)) animator.SetBool(_wetParameterName, _isWet);
    }

    private void FlipListed()
    {
        foreach (var component in _componentsToInverseWhenWet)
        {
            if (component is { IsDestroyed: false }) component.Enabled = !component.Enabled;
        }
    }

    private void SendState() => TypedSignalEvent<bool>.SendEvent(Engine.Services, _stateSignal, _isWet, string.Empty);
}
