using Tovel.Types;

namespace Tovel.UI;

/// <summary>One stored entry of a widget's style mask per platform.</summary>
public sealed class PlatformStyleMaskPair : SerializableKeyValuePair<int, TovuiStyleMask>
{
}
