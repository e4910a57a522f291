using System.Collections;
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Theatre;

/// <summary>
/// On a mode switch the character tray opens, or takes the room's characters back, or both, in that order. The tray's
/// button and strip are the ones authored, else the room's own, which its tray brings in when the room opens.
/// </summary>
[DataName("TrayRoomModeHandler")]
public sealed class TrayRoomModeHandler : Component, IRoomModeHandler
{
    private ICharacterFinder? CharacterFinder => Engine.Services.Get<ICharacterFinder>();
    private IRoomModesService? RoomModes => Engine.Services.Get<IRoomModesService>();
    private ICharacterTrayService? CharacterTrayService => Engine.Services.Get<ICharacterTrayService>();

    [Flags]
    public enum Behaviours
    {
        None = 0,
        ReturnCharacters = 1,
        OpenTray = 2,
    }

    [SerializeField] private Component? _characterSelectionButton;
    [SerializeField] private Component? _characterTray;
    [SerializeField] private Behaviours _onRoomModeSwitch = Behaviours.ReturnCharacters;

    private IRoomModesService? _service;
    private bool _joining;

    /// <summary>The tray's button and carousel as authored; set <see cref="TrayButton"/> and <see cref="Tray"/> to use others.</summary>
    public Component? CharacterSelectionButton { get => _characterSelectionButton; set => _characterSelectionButton = value; }

    public Component? CharacterTray { get => _characterTray; set => _characterTray = value; }

    public ICharacterTrayButton? TrayButton { get; set; }

    public ICharacterCarousel? Tray { get; set; }

    public ICharacterFinder? StageCharacters { get; set; }

    public Behaviours OnSwitch { get => _onRoomModeSwitch; set => _onRoomModeSwitch = value; }

    public int Priority => 0;

    /// <summary>Runs before the first frame: the handler joins the room's modes as soon as they exist.</summary>
    protected override void Start()
    {
        TrayButton ??= _characterSelectionButton as ICharacterTrayButton;
        Tray ??= _characterTray as ICharacterCarousel;
        StageCharacters ??= CharacterFinder;
        StartRoutine(WaitForRoomModes());
    }

    public void OnRoomModeSwitch(string? newMode)
    {
        // Joining the room's modes announces the look the room opens in: that is no switch, and the characters the room
        // places stay where they stand, the tray shut.
        if (_joining) return;
        if (_onRoomModeSwitch.HasFlag(Behaviours.OpenTray)) OpenTray();
        if (_onRoomModeSwitch.HasFlag(Behaviours.ReturnCharacters)) ReturnCharacters();
    }

    protected override void OnDestroy() => _service?.Unregister(this);

    private IEnumerator WaitForRoomModes()
    {
        IRoomModesService? service;
        while ((service = RoomModes) is null) yield return null;
        _service = service;
        _joining = true;
        try
        {
            service.Register(this);
        }
        finally
        {
            _joining = false;
        }
    }

    private void OpenTray()
    {
        TrayButton ??= Owner.Engine.FindAll<ICharacterTrayButton>().FirstOrDefault();
        if (TrayButton is { IsShownOrShowing: true } button) button.Trigger();
        else CharacterTrayService?.ResetInactivityDelay();
    }

    private void ReturnCharacters()
    {
        if (StageCharacters is not { } finder) return;
        Tray ??= Owner.Engine.FindAll<ICharacterCarousel>().FirstOrDefault();
        foreach (var character in finder.FindCharacters()) Tray?.InsertCharacterInTray(character);
        finder.HideEmptyTrayIcon();
    }
}
