using System.Collections;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Configurations.Filters;

/// <summary>A filter named in a document's "Filters": it turns its content into overrides of the configuration.</summary>
public interface IFilter
{
    void Process(FilterableConfiguration configuration, object? data);
}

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
        if (!hasAny && !hasAll) return false;
        return (!hasAny || IsAnyValid(any!)) && (!hasAll || IsAllValid(all!));
    }
}

/// <summary>The callbacks that re-run every live configuration's filters when a filter's state may have changed.</summary>
public static class FilterStatusHandler
{
    private static List<Action> Callbacks => EngineServices.Current.State<Shared>().Callbacks;

    public static void RegisterCallback(Action? callback)
    {
        if (callback is null) return;
        var callbacks = Callbacks;
        callbacks.Remove(callback);
        callbacks.Add(callback);
    }

    public static void DeregisterCallback(Action? callback)
    {
        if (callback is null) return;
        EngineServices.Current.PeekState<Shared>()?.Callbacks.Remove(callback);
    }

    public static void UpdateFilterStatuses()
    {
        if (EngineServices.Current.PeekState<Shared>() is not { } state) return;
        foreach (var callback in state.Callbacks.ToArray()) callback();
    }

    private sealed class Shared
    {
        public readonly List<Action> Callbacks = new();
    }
}
