using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Characters;

/// <summary>What the characters know of each animation by name; today how long it rests before it may react again.</summary>
[DataName("AnimationDatas")]
public sealed class AnimationDatas : DataAsset
{
    [SerializeField] private AnimationDataDictionary _animationDatas = new();

    public AnimationDataDictionary Records => _animationDatas;

    /// <summary>The rest after the animation, in seconds; 0 when it has none.</summary>
    public float CooldownOf(string animation) =>
        animation is not null && _animationDatas.TryGetValue(animation, out var data) && data is not null ? data.CooldownTime : 0f;

    public sealed class AnimationDataPair : SerializableKeyValuePair<string, AnimationData>
    {
    }

    /// <summary>A record with an empty or repeated name is kept under "AnimationData_" and its place in the list.</summary>
    public sealed class AnimationDataDictionary : EditableSerializableDictionary<string, AnimationData, AnimationDataPair>
    {
        protected override bool NeedsReplacement(string key) => key.Length == 0 || base.NeedsReplacement(key);

        protected override bool TryGetReplacementKey(string key, int index, int attempt, [MaybeNullWhen(false)] out string replacement)
        {
            replacement = string.Format(CultureInfo.InvariantCulture, "{0}_{1}", "AnimationData", index);
            if (attempt > 0) replacement += "_" + attempt.ToString(CultureInfo.InvariantCulture);
            return true;
        }
    }
}
