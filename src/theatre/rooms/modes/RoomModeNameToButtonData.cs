using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Theatre;

/// <summary>What the mode button shows and plays for each mode: the icon of the mode and the sound of leaving it.</summary>
[DataName("RoomModeNameToButtonData")]
public sealed class RoomModeNameToButtonData : DataAsset
{
    [SerializeField] private RoomModeButtonDataDictionary _roomModeToButtonData = new();

    /// <summary>By mode name; an authored entry with an empty or repeated name is kept under that name followed by its position.</summary>
    public RoomModeButtonDataDictionary RoomModeToButtonData => _roomModeToButtonData;

    /// <summary>Runs when the asset is loaded: the table is built from the authored pairs; a file without a table gives an empty one.</summary>
    protected override void OnEnable()
    {
        if (_roomModeToButtonData is null)
        {
            Log.Warning($"'{SourceFile}': the mode button table is missing; no mode has an icon or a switch sound.");
            _roomModeToButtonData = new RoomModeButtonDataDictionary();
        }
        _roomModeToButtonData.OnAfterDeserialize();
    }

    public RoomModeButtonData? Find(string? mode) => mode is not null && _roomModeToButtonData.TryGetValue(mode, out var data) ? data : null;
}
