namespace Tovel.Props;

/// <summary>Hands its prop back to the owner that spawned it.</summary>
public interface IReturnItemHandle
{
    /// <summary>True when an owner took the prop back; false when it has none.</summary>
    bool ReturnSelf(bool isSilentlyReturned);
}
