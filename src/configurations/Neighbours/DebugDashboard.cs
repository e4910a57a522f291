using Tovel.Engine;

namespace Tovel.Configurations.Debugging;

/// <summary>What the debug dashboard needs of one tab: a name, load and save, and its content when shown.</summary>
public interface IContent
{
    string ContentName { get; }

    /// <summary>Runs when the dashboard opens, and at start-up for tabs on the prewarm list.</summary>
    void Load();

    /// <summary>Runs when the dashboard closes or is destroyed.</summary>
    void Save();

    /// <summary>Runs when the tab is shown; builds its content under the parent.</summary>
    void LoadElements(Transform parent);
}

/// <summary>A dashboard tab whose position in the tab list is kept per tab name, and which may ask to be prewarmed.</summary>
public abstract class SerializableTab : IContent
{
    public const string IndexSaveKeyPrefix = "ZizivavDashboard.Index.";
    public const string PrewarmPreference = "TabsToPrewarm";

    private int _loadedIndex = -1;

    public abstract string ContentName { get; }

    public int Index { get; set; } = -1;

    public virtual void Load()
    {
        _loadedIndex = SavedValues.Current?.Load(IndexSaveKeyPrefix + ContentName, -1) ?? -1;
        Index = _loadedIndex;
    }

    public virtual void Save()
    {
        if (Index == _loadedIndex) return;
        SavedValues.Current?.Save(IndexSaveKeyPrefix + ContentName, Index);
        _loadedIndex = Index;
    }

    public abstract void LoadElements(Transform parent);

    /// <summary>Adds (or removes) this tab on the list of tabs the dashboard loads at start-up.</summary>
    public void UpdatePrewarmState(bool enable)
    {
        var preferences = Engine.Engine.Current.Preferences;
        var names = preferences.GetString(PrewarmPreference, string.Empty).Split(',', StringSplitOptions.RemoveEmptyEntries).ToList();
        var listed = names.Contains(ContentName);
        if (enable == listed) return;
        if (enable) names.Add(ContentName);
        else names.Remove(ContentName);
        if (names.Count == 0) preferences.DeleteKey(PrewarmPreference);
        else preferences.SetString(PrewarmPreference, string.Join(",", names));
        preferences.Save();
    }

    /// <summary>Whether the named tab is on the prewarm list.</summary>
    public static bool IsPrewarmed(string name) =>
        Engine.Engine.Current.Preferences.GetString(PrewarmPreference, string.Empty).Split(',').Contains(name);
}

/// <summary>A tab built from a content template.</summary>
public abstract class ContentTab : SerializableTab
{
    public SceneObject? Content { get; private set; }

    public abstract string ContentTemplateUri { get; }

    public override void LoadElements(Transform parent)
    {
        try
        {
            var template = Resources.Load<Template>(ContentTemplateUri);
            var content = template is null ? null : Instantiation.Instantiate(template, parent);
            if (content is null)
            {
                Log.Warning($"{GetType().Name}: the content template '{ContentTemplateUri}' was not found.", "Dashboard");
                return;
            }
            OnContentInstantiated(content);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or FormatException)
        {
            Log.Exception(e, GetType().Name);
        }
    }

    /// <summary>Runs once the content exists.</summary>
    public virtual void OnContentInstantiated(SceneObject content) => Content = content;
}
