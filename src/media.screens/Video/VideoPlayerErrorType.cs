/*
 * Separates errors that came with a message from those without.
 */
namespace Tovel.Media;

public enum VideoPlayerErrorType
{
    None = 0,
    Unknown = 1,
}
