namespace Tovel.Delivery;

/// <summary>Why a pack request failed; a request's error may carry several reasons at once.</summary>
[Flags]
public enum RequestErrorType
{
    None = 0,
    Unknown = 1,
    NoInternet = 2,
    Cancelled = 4,
    StorageFull = 8,
    MemoryFull = 16,
    InvalidPackName = 32,
    PackNotFoundLocally = 64,
    AppNotFound = 128,
    ServerConnectionError = 256,
    InvalidHash = 512,
}
