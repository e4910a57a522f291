namespace Tovel.Serialization.IO;

/// <summary>How the last run of an object file operation ended.</summary>
public enum ObjectFileOutcome
{
    /// <summary>Not run yet, or still pending.</summary>
    None = 0,
    Succeeded = 1,
    /// <summary>A read found no file; the result was left as it was.</summary>
    Missing = 2,
    /// <summary>The file could not be opened, read or written; <c>Error</c> says why. A write left the target as it was.</summary>
    Failed = 3,
    /// <summary>The token was cancelled before the serializer finished. A write left the target as it was.</summary>
    Cancelled = 4,
}
