using Tovel.Engine;
using Tovel.Saving;

namespace Tovel.Debugging.Dashboard;

/// <summary>
/// A tab that remembers its place in the tab bar (saved per tab name through the save manager) and whether it loads at
/// start-up (the local preference "TabsToPrewarm", a comma-separated list of tab names).
/// </summary>
public abstract class SerializableTab : IContent
{
    public const string TabIndexPrefix = "ZizivavDashboard.Index.";
    public const string PrewarmSaveKey = "TabsToPrewarm";

    private bool _isDirty;
    private int _tabIndex = -1;

    public abstract string ContentName { get; }

    public virtual bool DisplayInDashboard => true;

    /// <summary>Position of the tab's button in the tab bar; -1 when it has none. Writing marks it for saving.</summary>
    public int TabIndex
    {
        get => _tabIndex;
        set
        {
            _tabIndex = value;
            _isDirty = true;
        }
    }

    public string TabIndexSaveKey => TabIndexPrefix + ContentName;

    /// <summary>The engine whose dashboard shows the tab; the dashboard gives it when it makes the tab.</summary>
    public global::Tovel.Engine.Engine? Engine { get; set; }

    /// <summary>The tab's engine; an error while its dashboard has not given it one.</summary>
    protected global::Tovel.Engine.Engine TabEngine =>
        Engine ?? throw new InvalidOperationException($"The tab '{ContentName}' has no engine yet; its dashboard gives it one.");

    private PreferenceStore Preferences => TabEngine.Preferences;

    public virtual void Load() => _tabIndex = SaveManagers.In(TabEngine).Current.Load(TabIndexSaveKey, -1);

    public abstract void LoadElements(Transform parent);

    public virtual void Save()
    {
        if (!_isDirty) return;
        SaveManagers.In(TabEngine).Current.Save(TabIndexSaveKey, _tabIndex, true);
        _isDirty = false;
    }

    public abstract void UnloadElements();

    public bool GetPrewarmState()
    {
        if (!Preferences.HasKey(PrewarmSaveKey)) return false;
        return Preferences.GetString(PrewarmSaveKey).Split(',').Contains(ContentName, StringComparer.Ordinal);
    }

    public void UpdatePrewarmState(bool enablePrewarm)
    {
        var current = Preferences.HasKey(PrewarmSaveKey) ? Preferences.GetString(PrewarmSaveKey) : string.Empty;
        var parts = current.Split(',');
        var name = ContentName;
        var found = Array.FindIndex(parts, p => p == name);
        if (found >= 0)
        {
            if (!enablePrewarm) parts[found] = string.Empty;
            name = string.Empty;
        }
        string value;
        if (!enablePrewarm) value = string.Join(",", parts.Where(p => p.Length > 0));
        else if (current.Length == 0) value = name;
        else value = name.Length == 0 ? current : current + "," + name;

        if (value.Length > 0)
        {
            Preferences.SetString(PrewarmSaveKey, value);
            Preferences.Save();
        }
        else if (Preferences.HasKey(PrewarmSaveKey))
        {
            Preferences.DeleteKey(PrewarmSaveKey);
            Preferences.Save();
        }
    }
}
