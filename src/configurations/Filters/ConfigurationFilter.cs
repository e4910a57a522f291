using System.Collections;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Configurations.Filters;

/// <summary>A filter whose content is a list of entries, each with requirements and "Overrides".</summary>
public abstract class ConfigurationFilter : IFilter
{
    public class Keys
    {
        public virtual string Overrides => "Overrides";
    }

    private readonly Keys _keys;

    protected ConfigurationFilter() => _keys = CreateKeys();

    public virtual Keys FilterKeys => _keys;

    public virtual void Process(FilterableConfiguration configuration, object? data)
    {
        if (configuration is null) return;
        configuration.SetOverrides(GetOverrides(data as IList));
    }

    public abstract bool AreRequirementsMet(IDictionary entry);

    /// <summary>The overrides of the met entries, a later entry winning over an earlier one.</summary>
    public virtual Hashtable GetOverrides(IList? entries)
    {
        var result = new Hashtable();
        if (entries is null) return result;
        foreach (var element in entries)
        {
            if (element is not IDictionary entry || !AreRequirementsMet(entry)) continue;
            if (entry[FilterKeys.Overrides] is not IDictionary overrides) continue;
            foreach (DictionaryEntry pair in overrides)
            {
                if (pair.Key is string key && key.Length > 0) result[key] = pair.Value;
            }
        }
        return result;
    }

    protected virtual Keys CreateKeys() => new();
}
