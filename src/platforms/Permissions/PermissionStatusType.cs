/*
 * Device permission states; the permission checks accept Granted alone, not Unrestricted.
 */
namespace Tovel.Platforms;

public enum PermissionStatusType
{
    Unrestricted = -1,
    Unknown = 0,
    Granted = 1,
    Denied = 2,
    Restricted = 3,
}
