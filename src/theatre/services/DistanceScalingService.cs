using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Theatre;

/// <summary>
/// Loads the room's depth model and answers from it. A room without one, or whose data fails to load, is answered
/// unscaled and unconfined in depth, and the service still reports ready, so the room's props are not held back.
/// </summary>
public sealed class DistanceScalingService : IDistanceScalingService, IAsyncInitializable, IDisposable
{
    /// <summary>The address folder of the rooms' depth models.</summary>
    public const string DataFolder = "Theatre/DistanceScaling/";

    /// <summary>Where each room's depth model is, by the room stage's class name (any letter case).</summary>
    public static readonly IReadOnlyDictionary<string, string> DataGuidsByLocation = BuildTable();

    private DistanceScalingStageData? _data;
    private AssetHandle<DistanceScalingStageData>? _dataHandle;
    private Action<IAsyncInitializable>? _initializationComplete;
    private bool _finished;

    public DistanceScalingService(Engine.Engine engine, string locationID)
    {
        if (locationID is not null && DataGuidsByLocation.TryGetValue(locationID, out var address))
        {
            _dataHandle = engine.Assets.LoadAssetAsync<DistanceScalingStageData>(address);
            _dataHandle.Completed += OnDataLoaded;
        }
        else
        {
            Log.Warning($"No distance scaling data for '{locationID}'; its props are not scaled with depth.");
            _finished = true;
        }
    }

    public DistanceScalingStageData? Data => _data;

    public void Initialize(Action<IAsyncInitializable> onInitialized)
    {
        ArgumentNullException.ThrowIfNull(onInitialized);
        if (_finished) onInitialized(this);
        else _initializationComplete = onInitialized;
    }

    public float GetScaleRatio(float zPosition) => GetScaleRatio(zPosition, _data);

    public float GetClosestZPosition() => _data?.ClosestZPosition ?? 0f;

    public float GetMaxPlacementZPosition() => _data?.PlacementFurthestZPosition ?? float.MaxValue;

    public float GetLowestYPosition() => _data?.LowestYPosition ?? 0f;

    /// <summary>The largest scale in front of the closest depth, falling linearly to the smallest at the furthest.</summary>
    public static float GetScaleRatio(float zPosition, DistanceScalingStageData? data)
    {
        if (data is null) return 1f;
        var t = 1f - MathF.Max(zPosition - data.ClosestZPosition, 0f) / (data.FurthestZPosition - data.ClosestZPosition);
        t = Math.Clamp(t, 0f, 1f);
        return data.MinScale + (data.MaxScale - data.MinScale) * t;
    }

    public void Dispose()
    {
        if (_dataHandle is { } handle)
        {
            handle.Completed -= OnDataLoaded;
            if (handle.IsValid) handle.Release();
        }
        _dataHandle = null;
        _initializationComplete = null;
    }

    private void OnDataLoaded(AssetHandle<DistanceScalingStageData> handle)
    {
        handle.Completed -= OnDataLoaded;
        if (handle.Status == AsyncStatus.Succeeded && handle.Result is { } data) _data = data;
        else Log.Error("Failed to load the Distance Scaling Stage Data.");
        _finished = true;
        var callback = _initializationComplete;
        _initializationComplete = null;
        callback?.Invoke(this);
    }

    private static Dictionary<string, string> BuildTable()
    {
        var table = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var stage in new[]
        {
            "PlayRoomStage", "BackyardStage", "KitchenStage", "CentralRoomStage", "BathroomStage", "KidsBedroomStage", "DeckStage",
            "CampgroundsStage", "MarketStage", "BeachStage", "SchoolStage", "ToolbrookStage", "OfficeStage", "HarlosHouseStage",
            "PlaygroundStage", "SupermarketStage", "LoungeStage", "KindyStage", "GardenStage", "FrontYardStage", "OmmiesApartmentStage",
            "ParkStage", "SchoolYardStage", "FrontYardHalloweenStage", "CubbyStage",
        })
        {
            table.Add(stage, DataFolder + stage);
        }
        return table;
    }
}
