/*
 * Decides whether an entry is met from two optional lists, leaving the test of each list to the
 * subclass. The base filter calls AreRequirementsMet per entry, which reads both lists by the
 * subclass's key names and passes only non-empty ones on. Both lists must pass when both have
 * content.
 */
using System.Collections;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Configurations.Filters;

/// <summary>A filter whose entries hold an any-list and an all-list of conditions.</summary>
public abstract class AnyAllFilter : ConfigurationFilter
{
    public abstract class AnyAllKeys : Keys
    {
        public abstract string AnyKey { get; }

        public abstract string AllKey { get; }
    }

    public override Keys FilterKeys => AnyAllFilterKeys;

    public abstract AnyAllKeys AnyAllFilterKeys { get; }

    public abstract bool IsAnyValid(IList list);

    public abstract bool IsAllValid(IList list);

    public override bool AreRequirementsMet(IDictionary entry)
    {
        var any = entry.GetValue<ArrayList?>(AnyAllFilterKeys.AnyKey, null);
        var all = entry.GetValue<ArrayList?>(AnyAllFilterKeys.AllKey, null);
        var hasAny = any is { Count: > 0 };
        var hasAll = all is { Count: > 0 };
        // Without this check, an entry with two missing or empty lists would count as met.
        if (!hasAny && !hasAll) return false;
        return (!hasAny || IsAnyValid(any!)) && (!hasAll || IsAllValid(all!));
    }
}
