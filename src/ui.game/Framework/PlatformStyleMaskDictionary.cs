using System.Diagnostics.CodeAnalysis;
using Tovel.Types;

namespace Tovel.UI;

/// <summary>
/// A widget's style mask per platform number (<see cref="StylePlatform"/>), stored as a list of pairs. A platform listed
/// twice keeps its first entry under its own number and a later one under its number plus its place in the list; a
/// shifted number that is taken as well drops that entry.
/// </summary>
public sealed class PlatformStyleMaskDictionary : EditableSerializableDictionary<int, TovuiStyleMask, PlatformStyleMaskPair>
{
    /// <summary>Sets the stored pairs, in order, and rebuilds the lookup from them.</summary>
    public void SetPairs(IEnumerable<(StylePlatform Platform, TovuiStyleMask Mask)> pairs)
    {
        KeyValuePairList.Clear();
        foreach (var (platform, mask) in pairs) KeyValuePairList.Add(new PlatformStyleMaskPair { Key = (int)platform, Value = mask });
        OnAfterDeserialize();
    }

    protected override bool TryGetReplacementKey(int key, int index, int attempt, [MaybeNullWhen(false)] out int replacement)
    {
        replacement = key + index;
        return attempt == 0;
    }

    /// <summary>The mask for <paramref name="platform"/>, or <paramref name="defaultMask"/> when the table has none.</summary>
    public TovuiStyleMask MaskFor(StylePlatform platform, TovuiStyleMask defaultMask) =>
        TryGetValue((int)platform, out var mask) ? mask : defaultMask;

    /// <summary>The mask for the running platform.</summary>
    public TovuiStyleMask CurrentMask(Engine.Engine engine, TovuiStyleMask defaultMask) => MaskFor(PlatformUtility.GetTargetPlatform(engine), defaultMask);
}
