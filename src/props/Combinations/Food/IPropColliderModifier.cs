namespace Tovel.Props;

/// <summary>
/// A prop's extra front, top and back colliders in the least form a growing prop asks of them: re-fitted to its main
/// collider's current bounds. The prop state module's modifier implements it.
/// </summary>
public interface IPropColliderModifier
{
    void UpdateColliders();
}
