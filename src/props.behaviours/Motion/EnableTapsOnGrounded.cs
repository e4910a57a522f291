/*
 * Sets the tap switch of the prop's touch input on each landing and lift, to the configured value
 * on the ground and its opposite off it. Loading only looks the input up, so this leaves taps as
 * they were until the first landing or lift; with no input found, nothing is set.
 */
using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>Taps that count only while the prop rests on the ground, or only while it does not.</summary>
[DataName("EnableTapsOnGrounded")]
public sealed class EnableTapsOnGrounded : Component, IAnchorGroundable, IPropComponent
{
    [SerializeField] private bool _enableOnGrounded = true;
    private TouchInputComponent? _touchInput;

    public bool EnableOnGrounded { get => _enableOnGrounded; set => _enableOnGrounded = value; }

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public void OnDataLoaded(IPropData data) => _touchInput = CollectionHandler?.GetCachedComponent<TouchInputComponent>();

    public void OnGrounded()
    {
        if (_touchInput is not null) _touchInput.IsTapEnabled = _enableOnGrounded;
    }

    public void OnUngrounded()
    {
        if (_touchInput is not null) _touchInput.IsTapEnabled = !_enableOnGrounded;
    }
}
