/*
 * Gives names to plain int codes, so a code with no name here still fits the type and a switch
 * over them needs a default case.
 */
namespace Tovel.Delivery;

/// <summary>The store's error codes that a retrieval may end with.</summary>
public static class AssetDeliveryErrorCode
{
    public const int NoError = 0;
    public const int AppUnavailable = 1;
    public const int PackUnavailable = 2;
    public const int NetworkError = 3;
    public const int AccessDenied = 4;
    /// <summary>
    /// The values are not contiguous: 5, 6 and 13 have no constant, so don't renumber them or loop
    /// over the range.
    /// </summary>
    public const int InsufficientStorage = 7;
    public const int AssetBundleLoadingError = 8;
    public const int Canceled = 9;
    public const int InternalError = 10;
    public const int PlayStoreNotFound = 11;
    public const int NetworkUnrestricted = 12;
    public const int ConfirmationNotRequired = 14;
}
