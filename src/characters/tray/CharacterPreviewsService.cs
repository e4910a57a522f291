using System.Numerics;
using Tovel.Engine;
using Tovel.Media;
using Tovel.UI;

namespace Tovel.Characters;

/// <summary>
/// The characters' tray pictures. Atlases come in an order, the later above the earlier (the seasonal ones above the
/// default); each keeps the place it was given whatever order the loads end in, and one that cannot be loaded leaves its
/// place empty. A character's picture is the sprite "SP_" + id of the highest atlas that has it, drawn at the scale
/// its custom character data gives (1 until that data is there, or without a record).
/// </summary>
public sealed class CharacterPreviewsService : ICharacterPreviewsService
{
    public const string SpritePrefix = "SP_";
    public const string AtlasFolder = "Atlases/";
    public const string FailedAtlasMessage = "Failed to load preview atlas.";

    /// <summary>The tray tile's picture is drawn this much larger than the character's own scale.</summary>
    public const float PreviewScale = 1.219512f;

    private readonly List<TovelSpriteAtlasData?> _prioritizedPreviewAtlases;
    private readonly List<AssetHandle<TovelSpriteAtlasData>?> _atlasHandles;
    private CustomCharacterData? _characterData;

    /// <param name="engine">The engine whose assets the custom data is loaded from.</param>
    /// <param name="previewAtlasReferences">Atlas names in rising priority, each loaded from "Atlases/" in the resources.</param>
    /// <param name="characterDataReference">The address of the characters' custom data; none leaves every scale at 1.</param>
    public CharacterPreviewsService(Engine.Engine? engine, IReadOnlyList<string> previewAtlasReferences, string? characterDataReference)
    {
        ArgumentNullException.ThrowIfNull(previewAtlasReferences);
        _prioritizedPreviewAtlases = new List<TovelSpriteAtlasData?>(previewAtlasReferences.Count);
        _atlasHandles = new List<AssetHandle<TovelSpriteAtlasData>?>(previewAtlasReferences.Count);
        foreach (var reference in previewAtlasReferences)
        {
            _prioritizedPreviewAtlases.Add(null);
            _atlasHandles.Add(null);
            PutAtlas(_prioritizedPreviewAtlases.Count - 1, string.IsNullOrEmpty(reference) ? null : Resources.Load<TovelSpriteAtlasData>(AtlasFolder + reference));
        }
        if (!string.IsNullOrEmpty(characterDataReference)) LoadCharacterData((engine ?? throw new InvalidOperationException("No engine is running: start a host first.")).Assets.LoadAssetAsync<CustomCharacterData>(characterDataReference));
    }

    /// <param name="atlasLoads">Atlas loads in rising priority; each atlas takes its load's place as the load completes.</param>
    /// <param name="characterData">The characters' custom data, when already loaded.</param>
    public CharacterPreviewsService(IReadOnlyList<AssetHandle<TovelSpriteAtlasData>?> atlasLoads, CustomCharacterData? characterData)
    {
        ArgumentNullException.ThrowIfNull(atlasLoads);
        _prioritizedPreviewAtlases = new List<TovelSpriteAtlasData?>(atlasLoads.Count);
        _atlasHandles = new List<AssetHandle<TovelSpriteAtlasData>?>(atlasLoads.Count);
        foreach (var handle in atlasLoads)
        {
            _prioritizedPreviewAtlases.Add(null);
            _atlasHandles.Add(handle);
            if (handle is null) PutAtlas(_atlasHandles.Count - 1, null);
            else if (handle.IsDone) OnAtlasLoaded(handle);
            else handle.Completed += OnAtlasLoaded;
        }
        _characterData = characterData;
    }

    /// <summary>The atlases in rising priority; an empty place is an atlas still loading or one that failed.</summary>
    public IReadOnlyList<TovelSpriteAtlasData?> PrioritizedPreviewAtlases => _prioritizedPreviewAtlases;

    public CustomCharacterData? CharacterData => _characterData;

    private void LoadCharacterData(AssetHandle<CustomCharacterData> handle)
    {
        if (handle.IsDone) _characterData = handle.Result;
        else handle.Completed += done => _characterData = done.Result;
    }

    private void OnAtlasLoaded(AssetHandle<TovelSpriteAtlasData> handle)
    {
        handle.Completed -= OnAtlasLoaded;
        var index = _atlasHandles.IndexOf(handle);
        if (index >= 0) PutAtlas(index, handle.Status == AsyncStatus.Succeeded ? handle.Result : null);
    }

    private void PutAtlas(int index, TovelSpriteAtlasData? atlas)
    {
        if (atlas is null)
        {
            Log.Error(FailedAtlasMessage);
            return;
        }
        _prioritizedPreviewAtlases[index] = atlas;
    }

    public void AddPrioritizedAtlas(TovelSpriteAtlasData atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        _prioritizedPreviewAtlases.Add(atlas);
    }

    public void RemoveAtlas(TovelSpriteAtlasData atlas) => _prioritizedPreviewAtlases.Remove(atlas);

    /// <summary>The highest loaded atlas that has the sprite, or none.</summary>
    public TovelSpriteAtlasData? FindAtlas(string spriteName)
    {
        for (var i = _prioritizedPreviewAtlases.Count - 1; i >= 0; i--)
        {
            if (_prioritizedPreviewAtlases[i] is { } atlas && atlas.Sprites.Contains(spriteName)) return atlas;
        }
        return null;
    }

    /// <summary>The scale the character's picture is drawn at.</summary>
    public float ScaleOf(string characterId) => (_characterData?.GetCharacterData(characterId).Scale ?? 1f) * PreviewScale;

    public void SetPreviewSprite(TovuiAtlasImage sprite, string characterId)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        ArgumentNullException.ThrowIfNull(characterId);
        var name = SpritePrefix + characterId;
        if (FindAtlas(name) is { } atlas && !string.Equals(atlas.AtlasName, sprite.Atlas, StringComparison.Ordinal))
        {
            // The new atlas's page comes with the cut picture; the old atlas's material goes.
            if (sprite.Image is { } image) image.Material = null;
            sprite.Atlas = atlas.AtlasName;
        }
        sprite.Sprite = name;
        sprite.Transform.LocalScale = Vector3.One * ScaleOf(characterId);
    }
}
