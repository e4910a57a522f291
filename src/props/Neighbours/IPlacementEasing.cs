namespace Tovel.Props;

/// <summary>
/// What combinations need of a prop's placement, in its least form: whether it is still easing the prop into place
/// after a drop or a throw. The placement behaviour implements it.
/// </summary>
public interface IPlacementEasing
{
    bool IsEasing { get; }
}
