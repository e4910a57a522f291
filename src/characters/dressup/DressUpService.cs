using Tovel.Engine;
using Tovel.Theatre;

namespace Tovel.Characters;

/// <summary>
/// The room's wardrobe. It loads the stage's dress-up data (by the stage's class name, any letter case, else the
/// default's) and the catalogues of the seasons that are on, then builds each character's wardrobe from them and
/// passes dress-up requests on to the character. It reports ready once everything has loaded, and also when the stage's
/// data cannot be had: the room then has empty wardrobes, but never waits for ever.
/// </summary>
public sealed class DressUpService : IDressUpService, IAsyncInitializable, IDisposable
{
    public const string AddressFolder = "Characters/DressUp/";

    private readonly Engine.Engine? _engine;
    private readonly AssetHandle<StageDressUpData>? _stageDataHandle;
    private readonly List<DressUpItemCatalogue?> _seasonalDatas = new();
    private readonly List<AssetHandle<DressUpItemCatalogue>> _seasonalDataHandles = new();
    private StageDressUpData? _data;
    private bool _stageDataSettled;
    private Action<IAsyncInitializable>? _initializationComplete;
    private DressUpMaterials? _detachedMaterials;

    private DressUpService(string stageClassName, Engine.Engine? engine, string dataGuid, IReadOnlyList<string> seasonalGuids)
    {
        StageClassName = stageClassName;
        _engine = engine;
        if (engine is null)
        {
            _stageDataSettled = true;
            return;
        }
        _stageDataHandle = engine.Assets.LoadAssetAsync<StageDressUpData>(AddressFolder + dataGuid);
        _stageDataHandle.Completed += OnStageDataLoaded;
        foreach (var guid in seasonalGuids)
        {
            // The slot and the handle are in their lists before the completion is hooked: a load already done
            // completes inside the hook and must find its place.
            _seasonalDatas.Add(null);
            var handle = engine.Assets.LoadAssetAsync<DressUpItemCatalogue>(AddressFolder + guid);
            _seasonalDataHandles.Add(handle);
            handle.Completed += OnSeasonalCatalogueLoaded;
        }
    }

    public string StageClassName { get; }

    public bool IsDisposed { get; private set; }

    /// <summary>The stage data is in (or has failed) and every season still listed has its catalogue.</summary>
    public bool IsReady => _stageDataSettled && _seasonalDatas.All(d => d is not null);

    public StageDressUpData? Data => _data;

    /// <summary>The id of the stage's dress-up data: the stage's own, else the default's.</summary>
    public static string DataGuidOf(string? stageClassName) => (stageClassName ?? "").ToLowerInvariant() switch
    {
        "frontyardstage" => "51c4f601fcfdf4192aa06d59f68821d2",
        "frontyardhalloweenstage" => "b5b8547327c8f4437b20ed9deb31020b",
        "schoolyardstage" => "29ec838cdb8904e29bc1674c90eb9ce0",
        "ommiesapartmentstage" => "fb6db216fcede4e1ebbc6ef11f62d37d",
        "centralroomstage" => "b259eba5127c3459f8e9fabbb05212c5",
        _ => DefaultDataGuid,
    };

    public const string DefaultDataGuid = "d5165238a36d4422d98178fbcbf1d2c5";

    /// <summary>The seasons with catalogues of their own, and the catalogues' ids.</summary>
    public static IReadOnlyList<(string Season, string Guid)> SeasonalCatalogues => new[] { ("Halloween", HalloweenCatalogueGuid) };

    public const string HalloweenCatalogueGuid = "1ece7755cedf74065b8177957c8e4aba";

    /// <summary>The wardrobe of a stage of <paramref name="engine"/>; with none it is empty and ready at once.</summary>
    public static DressUpService CreateDressUpService(Engine.Engine? engine, string stageClassName)
    {
        var seasons = new List<string>();
        if (engine?.Services.Get<ISeasonalService>() is { } seasonal)
        {
            foreach (var (season, guid) in SeasonalCatalogues)
            {
                if (seasonal.IsSeasonActive(season, out _) && !seasons.Contains(guid)) seasons.Add(guid);
            }
        }
        return new DressUpService(stageClassName ?? string.Empty, engine, DataGuidOf(stageClassName), seasons);
    }

    public void Initialize(Action<IAsyncInitializable> onInitialized)
    {
        ArgumentNullException.ThrowIfNull(onInitialized);
        _initializationComplete = onInitialized;
        ReportWhenReady();
    }

    private void OnStageDataLoaded(AssetHandle<StageDressUpData> handle)
    {
        handle.Completed -= OnStageDataLoaded;
        _stageDataSettled = true;
        if (handle.Status != AsyncStatus.Succeeded || handle.Result is null) Log.Error("Failed to load the Dress Up Item Catalogue.");
        else _data = handle.Result;
        ReportWhenReady();
    }

    private void OnSeasonalCatalogueLoaded(AssetHandle<DressUpItemCatalogue> handle)
    {
        handle.Completed -= OnSeasonalCatalogueLoaded;
        var index = _seasonalDataHandles.IndexOf(handle);
        if (index < 0)
        {
            Log.Error("Failed to load the Seasonal DressUp Item Catalogue. Catalogue not added to list.");
            return;
        }
        if (handle.Status == AsyncStatus.Succeeded && handle.Result is not null) _seasonalDatas[index] = handle.Result;
        else
        {
            Log.Error("Failed to load the Seasonal Dress Up Item Catalogue. Removing element entry from lists.");
            _seasonalDatas.RemoveAt(index);
            _seasonalDataHandles.RemoveAt(index);
        }
        ReportWhenReady();
    }

    private void ReportWhenReady()
    {
        if (!IsReady || _initializationComplete is not { } complete) return;
        _initializationComplete = null;
        complete(this);
    }

    /// <summary>The engine's materials; a wardrobe made with no engine keeps its own.</summary>
    private DressUpMaterials Materials => _engine?.Services.State<DressUpMaterials>() ?? (_detachedMaterials ??= new DressUpMaterials());

    /// <summary>The character's wardrobe here: new copies, the season's items first (or last) when the stage lets them in.</summary>
    public List<AddressableDressUpItem> GetCharacterDressUpItems(string characterId)
    {
        if (!IsReady) return new List<AddressableDressUpItem>();
        var materials = Materials;
        var list = _data?.Catalogue?.GetCharacterDressUpItems(characterId, materials) ?? new List<AddressableDressUpItem>();
        if (_data is null || !_data.CanShowSeasonalDressUp || _seasonalDatas.Count == 0) return list;
        var seasonal = _seasonalDatas.SelectMany(c => c!.GetCharacterDressUpItems(characterId, materials)).ToList();
        if (seasonal.Count == 0) return list;
        if (_data.PrioritizeSeasonalCatalogue) list.InsertRange(0, seasonal);
        else list.AddRange(seasonal);
        return list;
    }

    private DressUpComponent? ComponentOf(string characterId) =>
        _engine?.Services.Get<ICharactersService>()?.GetCharacter(characterId) is CharacterBehaviour character
            ? character.GetCachedComponent<DressUpComponent>()
            : null;

    public void Dress(string characterId, int index) => ComponentOf(characterId)?.Dress(index);

    public void Undress(string characterId, string itemId) => ComponentOf(characterId)?.Undress(itemId);

    /// <summary>False with no wardrobe; true and no change while the character cannot change now.</summary>
    public bool TryDressNextItem(string characterId)
    {
        if (ComponentOf(characterId) is not { } component || component.WardrobeCount == 0) return false;
        if (!component.HasItems()) return true;
        return component.DressNextItem();
    }

    public void UndressAll(string characterId) => ComponentOf(characterId)?.UndressAll();

    public void ShowEquippedItems(string characterId) => ComponentOf(characterId)?.ShowEquippedItems();

    public void HideEquippedItems(string characterId) => ComponentOf(characterId)?.HideEquippedItems();

    public string? GetMainEquippedDressUpItem(string characterId) => ComponentOf(characterId)?.GetMainEquippedDressUpItem();

    public void ToggleDressUp(string characterId, bool isEnabled)
    {
        if (ComponentOf(characterId) is { } component) component.Enabled = isEnabled;
    }

    public void Dispose()
    {
        IsDisposed = true;
        if (_stageDataHandle is { } stage)
        {
            stage.Completed -= OnStageDataLoaded;
            stage.Release();
        }
        foreach (var handle in _seasonalDataHandles)
        {
            handle.Completed -= OnSeasonalCatalogueLoaded;
            handle.Release();
        }
        _seasonalDataHandles.Clear();
        _initializationComplete = null;
    }
}
