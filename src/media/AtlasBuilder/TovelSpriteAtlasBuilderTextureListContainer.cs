using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Tovel.Media;

/// <summary>The source pictures of an atlas builder (or of one of its groups), in build order.</summary>
public sealed partial class TovelSpriteAtlasBuilderTextureListContainer
{
    [GeneratedRegex(@"\d+|\D+", RegexOptions.CultureInvariant)]
    private static partial Regex Runs();

    public List<TovelSpriteAtlasBuilderTextureInfo?> TextureInfos = new();

    public TovelSpriteAtlasBuilderTextureInfo? this[int index]
    {
        get => TextureInfos[index];
        set => TextureInfos[index] = value;
    }

    public int Count => TextureInfos.Count;

    public bool Contains(string path) => TextureInfos.Exists(i => i is not null && string.Equals(i.TexturePath, path, StringComparison.Ordinal));

    public void Add(string path) => TextureInfos.Add(new TovelSpriteAtlasBuilderTextureInfo(path));

    public void AddTextureInfo(TovelSpriteAtlasBuilderTextureInfo info) => TextureInfos.Add(info);

    public void Clear() => TextureInfos.Clear();

    public void RemoveRange(int index, int count) => TextureInfos.RemoveRange(index, count);

    public void RemoveAt(int index) => TextureInfos.RemoveAt(index);

    public int FindIndex(Predicate<TovelSpriteAtlasBuilderTextureInfo?> match) => TextureInfos.FindIndex(match);

    /// <summary>Removes the first picture that matches, wherever it stands; nothing when none does.</summary>
    public void Remove(Predicate<TovelSpriteAtlasBuilderTextureInfo?> match)
    {
        var index = TextureInfos.FindIndex(match);
        if (index >= 0) TextureInfos.RemoveAt(index);
    }

    /// <summary>Orders the pictures by name, numbers by value (tex2 before tex10), nameless ones first.</summary>
    public void SortByName()
    {
        // A stable sort, so pictures whose names compare equal keep their order.
        var sorted = TextureInfos.Select((info, index) => (info, index)).ToList();
        sorted.Sort((a, b) =>
        {
            var c = CompareByName(a.info, b.info);
            return c != 0 ? c : a.index.CompareTo(b.index);
        });
        TextureInfos = sorted.Select(p => p.info).ToList();
    }

    public void SetOverlapForAll(bool overlap)
    {
        foreach (var info in TextureInfos)
        {
            if (info is not null) info.OverlapVertices = overlap;
        }
    }

    public static int CompareByName(TovelSpriteAtlasBuilderTextureInfo? a, TovelSpriteAtlasBuilderTextureInfo? b)
    {
        var aNamed = !string.IsNullOrEmpty(a?.Name);
        var bNamed = !string.IsNullOrEmpty(b?.Name);
        if (!aNamed || !bNamed) return aNamed == bNamed ? 0 : aNamed ? 1 : -1;
        return CompareNatural(a!.Name, b!.Name);
    }

    /// <summary>
    /// Compares two names with their numbers zero-filled to one width (the longest run of digits or other characters
    /// in either name), so numbers order by value.
    /// </summary>
    public static int CompareNatural(string a, string b)
    {
        var aRuns = Runs().Matches(a).Select(m => m.Value).ToList();
        var bRuns = Runs().Matches(b).Select(m => m.Value).ToList();
        var width = aRuns.Concat(bRuns).Select(r => r.Length).DefaultIfEmpty(0).Max();
        return string.Compare(Rebuild(aRuns, width), Rebuild(bRuns, width), StringComparison.CurrentCulture);
    }

    private static string Rebuild(List<string> runs, int width)
    {
        var text = new StringBuilder();
        foreach (var run in runs)
        {
            if (int.TryParse(run, NumberStyles.Any, CultureInfo.InvariantCulture, out var number)) text.Append(number.ToString(CultureInfo.InvariantCulture).PadLeft(width, '0'));
            else text.Append(run);
        }
        return text.ToString();
    }
}
