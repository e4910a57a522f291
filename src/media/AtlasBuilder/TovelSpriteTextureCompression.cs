/*
 * Texture storage choices for atlas pages; an unset value means Uncompressed, being zero.
 */
namespace Tovel.Media;

public enum TovelSpriteTextureCompression
{
    Uncompressed = 0,
    Reduced16Bit = 1,
    Compressed = 2,
}
