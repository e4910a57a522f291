using Tovel.Engine;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Watches its prop's place across the room against a line: each time the prop crosses it, the side now reached is
/// reported. A prop on the line counts as right of it and stays so until it is left of the line, so one resting
/// exactly on it does not flip from side to side.
/// </summary>
public abstract class ActionOnPositionReached : Component, IPropComponent
{
    [SerializeField] private float _toggleXPosition;

    private bool _isOnRightSide;
    private Transform? _root;

    public float ToggleXPosition { get => _toggleXPosition; set => _toggleXPosition = value; }

    public bool IsOnRightSide => _isOnRightSide;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public virtual void OnDataLoaded(IPropData data) => _root = (RootSceneObject ?? Owner).Transform;

    /// <summary>Whether the prop stands at or right of the line now, whichever side was last reported.</summary>
    protected bool StandsRightOfLine => (_root ?? (RootSceneObject ?? Owner).Transform).Position.X >= _toggleXPosition;

    /// <summary>The prop has crossed the line to the side given.</summary>
    protected abstract void OnPositionReached(bool isOnRightSide);

    protected override void Update()
    {
        if (_root is null) return;
        var x = _root.Position.X;
        if (_isOnRightSide && x < _toggleXPosition)
        {
            _isOnRightSide = false;
            OnPositionReached(false);
        }
        else if (!_isOnRightSide && x >= _toggleXPosition)
        {
            _isOnRightSide = true;
            OnPositionReached(true);
        }
    }
}
