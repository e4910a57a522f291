using Tovel.Audio;
using Tovel.Engine;
using Tovel.Theatre;

namespace Tovel.Colouring.Controllers;

/// <summary>
/// The tool the child colours with (paint bucket, glitter bucket or rainbow wand), the tool buttons that choose it, and
/// the tool's sound when a piece is filled: one clip of several, in shuffled order, never the same twice in a row across
/// a reshuffle.
/// </summary>
[DataName("FreestyleColouringToolController")]
public sealed class FreestyleColouringToolController : Component
{
    public enum eTool
    {
        NONE = 0,
        PAINT_BUCKET = 1,
        GLITTER_BUCKET = 2,
        RAINBOW_WAND = 3,
    }

    /// <summary>The sounds of one tool.</summary>
    public sealed class ToolSFX
    {
        public eTool Tool;
        public List<AudioClip> Clips = new();
    }

    public eTool InitialTool = eTool.PAINT_BUCKET;
    public List<FreestyleColouringToolUIButton> ToolButtons = new();
    public List<ToolSFX> ToolSounds = new();

    private eTool _currentTool = eTool.NONE;
    private eTool _previousTool = eTool.NONE;
    private IBag<AudioClip>? _sfxBag;
    private bool _subscribed;

    private AudioManager? Audio => AudioManager.InstanceIn(Engine);

    /// <summary>The generator of the sound shuffles; a fresh one per shuffle when none is given.</summary>
    internal Random? SoundRandom { get; set; }

    public eTool CurrentTool => _currentTool;

    public eTool PreviousTool => _previousTool;

    public bool IsUsingGlitterTool => _currentTool == eTool.GLITTER_BUCKET;

    public bool IsUsingRainbowTool => _currentTool == eTool.RAINBOW_WAND;

    public Action<eTool>? ToolSelected { get; set; }

    /// <summary>Hooks up the buttons; they stay off until colouring starts.</summary>
    public void Initialize()
    {
        if (!_subscribed)
        {
            foreach (var button in ToolButtons)
            {
                if (button is not null) button.ButtonPressed += ToolButtonFired;
            }
            _subscribed = true;
        }
        SetToolButtonsEnabled(false);
    }

    /// <summary>Selects the first tool and turns the buttons on.</summary>
    public void SelectInitialTool()
    {
        SetToolButtonsEnabled(true);
        if (GetButton(InitialTool) is not { } button) return;
        _currentTool = _previousTool = InitialTool;
        SelectButton(button);
    }

    public FreestyleColouringToolUIButton? GetButton(eTool tool) => ToolButtons.FirstOrDefault(b => b is not null && b.Tool == tool);

    public void ToolButtonFired(FreestyleColouringToolUIButton toolButton)
    {
        if (toolButton.Tool == _currentTool) return;
        DeselectCurrentTool();
        _previousTool = _currentTool;
        _currentTool = toolButton.Tool;
        SelectButton(toolButton);
        ToolSelected?.Invoke(_currentTool);
    }

    public void SelectButton(FreestyleColouringToolUIButton button)
    {
        button.SetButtonSelected(true);
        foreach (var entry in ToolSounds)
        {
            if (entry.Tool == _currentTool && entry.Clips.Count > 1) _sfxBag = new RandomBag<AudioClip>(entry.Clips, SoundRandom);
        }
    }

    public void DeselectCurrentTool() => GetButton(_currentTool)?.SetButtonSelected(false);

    public void DeselectButton(FreestyleColouringToolUIButton button) => button.SetButtonSelected(false);

    public void SetSelectedColor(Color color)
    {
        foreach (var button in ToolButtons) button?.SetColor(color);
    }

    /// <summary>The tool buttons come back, ready to press.</summary>
    public void Show()
    {
        foreach (var button in ToolButtons) button?.Owner.SetActive(true);
        SetToolButtonsEnabled(true);
    }

    /// <summary>The tool buttons go, disabled.</summary>
    public void Hide()
    {
        SetToolButtonsEnabled(false);
        foreach (var button in ToolButtons) button?.Owner.SetActive(false);
    }

    public void SetToolButtonsEnabled(bool enable)
    {
        foreach (var button in ToolButtons) button?.SetEnabled(enable);
    }

    /// <summary>The clip the current tool plays for a fill: its only one, the next of the shuffle, or none.</summary>
    public AudioClip? NextPieceColouredClip()
    {
        foreach (var entry in ToolSounds)
        {
            if (entry.Tool != _currentTool || entry.Clips.Count == 0) continue;
            return entry.Clips.Count == 1 ? entry.Clips[0] : _sfxBag?.QueueNextItem();
        }
        return null;
    }

    public void PlayPieceColoredSFX()
    {
        if (Audio is not { } audio) return;
        if (NextPieceColouredClip() is { } clip) audio.PlaySFX(clip);
    }

    protected override void OnDestroy()
    {
        foreach (var button in ToolButtons)
        {
            if (button is not null) button.ButtonPressed -= ToolButtonFired;
        }
        _sfxBag?.Dispose();
    }
}
