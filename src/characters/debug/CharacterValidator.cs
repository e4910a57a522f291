using Tovel.Engine;

namespace Tovel.Characters;

/// <summary>
/// Put on a character by the validation page: it records where the character's code-driven bones ("_child") and
/// dress-up anchors ("DU_") stand, by object and bone name, so that their offsets can be watched.
/// </summary>
[DataName("CharacterValidator")]
public sealed class CharacterValidator : Component
{
    public const string ChildSuffix = "_child";
    public const string DressUpPrefix = "DU_";

    private readonly Dictionary<string, Dictionary<string, Transform>> _originalValuesDictionary = new(StringComparer.Ordinal);
    private CharacterBehaviour? _characterBehaviour;

    public CharacterBehaviour? Character => _characterBehaviour;

    public IReadOnlyDictionary<string, Dictionary<string, Transform>> OriginalValues => _originalValuesDictionary;

    /// <summary>Takes the character it sits on, and starts the watchers its bones carry from where they stand now.</summary>
    public void Initialize()
    {
        _characterBehaviour = Owner.GetComponent<CharacterBehaviour>();
        foreach (var watcher in Owner.GetComponentsInChildren<CharacterTransformValidator>(includeInactive: true)) watcher.Initialize(this);
    }

    /// <summary>The watchers on the character's bones.</summary>
    public IReadOnlyList<CharacterTransformValidator> Watchers => Owner.GetComponentsInChildren<CharacterTransformValidator>(includeInactive: true);

    public static bool IsTransformValid(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var name = transform.Owner.Name;
        return name.Contains(ChildSuffix, StringComparison.Ordinal) || name.Contains(DressUpPrefix, StringComparison.Ordinal);
    }

    /// <summary>
    /// Records the object's active bones by name. A bone name met again keeps the first bone, with a warning, and an
    /// object recorded before is recorded afresh.
    /// </summary>
    public void FillPositionDictionary(SceneObject originalObject)
    {
        ArgumentNullException.ThrowIfNull(originalObject);
        var bones = new Dictionary<string, Transform>(StringComparer.Ordinal);
        foreach (var transform in originalObject.GetComponentsInChildren<Transform>(includeInactive: false))
        {
            if (!IsTransformValid(transform)) continue;
            if (!bones.TryAdd(transform.Owner.Name, transform)) Log.Warning($"CharacterValidator: '{originalObject.Name}' has more than one bone named '{transform.Owner.Name}'; the first is watched.");
        }
        _originalValuesDictionary[originalObject.Name] = bones;
    }

    public void SaveValue()
    {
    }

    public void Revert()
    {
    }

    public void RevertToXML()
    {
    }

    public void AddTransformValidators()
    {
    }

    public void CacheCharacterBuilder()
    {
    }

    public bool HasOffset(SceneObject target) => false;
}
