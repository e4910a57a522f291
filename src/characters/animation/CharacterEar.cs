using Tovel.Engine;

namespace Tovel.Characters;

/// <summary>
/// One of a character's ears: the one its clips draw, and a copy beside it that code can swing (while the character is
/// dragged). One of the two is shown, unless the ear is hidden.
/// </summary>
public sealed class CharacterEar
{
    private SceneObject? _controlledObject;
    private SceneObject? _animatedObject;
    private bool _isShowingControlledEar;
    private bool _isHidden;

    public SceneObject? AnimatedObject => _animatedObject;

    /// <summary>The copy code swings, once made.</summary>
    public SceneObject? ControlledObject => _controlledObject;

    public bool IsShowingControlledEar => _isShowingControlledEar;

    public bool IsHidden => _isHidden;

    /// <summary>Takes the drawn ear and makes its copy, named so, where it stands, hidden (again when forced).</summary>
    public void UpdateProperties(SceneObject animatedObject, string name, bool forceInstantiateControlledObject = false)
    {
        ArgumentNullException.ThrowIfNull(animatedObject);
        _animatedObject = animatedObject;
        if (_controlledObject is not null && !forceInstantiateControlledObject) return;
        var copy = Instantiation.Instantiate(animatedObject, animatedObject.Transform.Parent, worldPositionStays: false);
        copy.Transform.Position = animatedObject.Transform.Position;
        copy.Name = name;
        copy.SetActive(false);
        _controlledObject = copy;
    }

    /// <summary>Shows the copy in place of the drawn ear (turned as the drawn one is), or the drawn ear again.</summary>
    public void SetControlEnabled(bool enabled)
    {
        _isShowingControlledEar = enabled;
        if (_isHidden) return;
        if (enabled && _controlledObject is { } copy && _animatedObject is { } drawn) copy.Transform.Rotation = drawn.Transform.Rotation;
        _animatedObject?.SetActive(!enabled);
        _controlledObject?.SetActive(enabled);
    }

    /// <summary>Hides both; shown again, whichever of the two was chosen comes back.</summary>
    public void HideEar(bool hide)
    {
        _isHidden = hide;
        if (!hide)
        {
            SetControlEnabled(_isShowingControlledEar);
            return;
        }
        _animatedObject?.SetActive(false);
        _controlledObject?.SetActive(false);
    }

    public void Destroy()
    {
        if (_controlledObject is { IsDestroyed: false } copy) SceneObject.DestroyImmediate(copy);
        _controlledObject = null;
    }
}
