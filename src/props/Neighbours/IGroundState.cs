namespace Tovel.Props;

/// <summary>What merging needs of a prop's ground check, in its least form: whether the prop stands on the ground. The ground check implements it.</summary>
public interface IGroundState
{
    bool IsGrounded { get; }
}
