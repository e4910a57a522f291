/*
 * Applies overrides depending on what the engine has saved. The base class reads the two lists of
 * an entry and hands the non-empty ones to IsAnyValid and IsAllValid, which both test each pair
 * through IsPairValid. A pair names a saved key, a value type and an expected value.
 */
using System.Collections;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Configurations.Filters;

/// <summary>Met when saved values equal the expected ones: any pair of the any-list, every pair of the all-list.</summary>
public sealed class SaveManagerFilter : AnyAllFilter
{
    public enum EValueTypes
    {
        Int = 0,
        Float = 1,
        Bool = 2,
        String = 3,
    }

    public sealed class SaveManagerFilterKeys : AnyAllKeys
    {
        public const string Key = "Key";
        public const string ValueType = "ValueType";
        public const string ExpectedValue = "ExpectedValue";

        public override string AnyKey => "AnyKeyValuePairs";

        public override string AllKey => "AllKeyValuePairs";
    }

    private static readonly SaveManagerFilterKeys s_keys = new();

    private readonly Engine.Engine? _engine;

    /// <summary>A filter reading the saved values of <paramref name="engine"/>; never met without one.</summary>
    public SaveManagerFilter(Engine.Engine? engine) => _engine = engine;

    public override AnyAllKeys AnyAllFilterKeys => s_keys;

    /// <summary>
    /// Elements that are not dictionaries are skipped, so a list holding nothing else fails here
    /// but passes the all-list check.
    /// </summary>
    public override bool IsAnyValid(IList list) => list.OfType<IDictionary>().Any(IsPairValid);

    /// <summary>
    /// ToList makes every pair get evaluated before the results are combined, where All alone would
    /// stop at the first failure.
    /// </summary>
    public override bool IsAllValid(IList list) => list.OfType<IDictionary>().Select(IsPairValid).ToList().All(valid => valid);

    private bool IsPairValid(IDictionary pair)
    {
        var saved = _engine is { } engine ? SavedValues.In(engine).Current : null;
        var key = pair.GetValue<string?>(SaveManagerFilterKeys.Key, null);
        // The key must exist, plain or encrypted. Otherwise an absent key would load as the
        // default 0 and match an expected 0.
        if (saved is null || string.IsNullOrEmpty(key) || !(saved.ContainsKey(key) || saved.ContainsEncryptedKey(key))) return false;
        // A pair without a ValueType is compared as Int, and any value outside the first three
        // cases is compared as a string. Floats must be exactly equal.
        return pair.GetValue(SaveManagerFilterKeys.ValueType, EValueTypes.Int) switch
        {
            EValueTypes.Int => pair.GetValue(SaveManagerFilterKeys.ExpectedValue, 0) == saved.Load(key, 0),
            EValueTypes.Float => pair.GetValue(SaveManagerFilterKeys.ExpectedValue, 0f) == saved.Load(key, 0f),
            EValueTypes.Bool => pair.GetValue(SaveManagerFilterKeys.ExpectedValue, false) == saved.Load(key, false),
            _ => pair.GetValue<string?>(SaveManagerFilterKeys.ExpectedValue, null) is { } expected && expected == saved.Load(key, string.Empty),
        };
    }
}
