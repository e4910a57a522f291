namespace Tovel.Delivery;

/// <summary>Where a pack request stands.</summary>
public enum RequestStatus
{
    /// <summary>Created, or reset for a retry.</summary>
    None = 0,
    InProgress = 1,
    Success = 2,
    Failure = 3,
}
