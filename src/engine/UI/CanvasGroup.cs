namespace Tovel.Engine;

/// <summary>Fades, and switches input for, a whole branch of a canvas.</summary>
[DataName("CanvasGroup")]
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set
        {
            var alpha = Math.Clamp(value, 0f, 1f);
            if (_alpha == alpha) return;
            _alpha = alpha;
            if (IsAttached) Owner.Engine.UiLayout.Repaint();
        }
    }

    private bool _blocksRaycasts = true;
    private bool _ignoreParentGroups;

    /// <summary>When false, no selectable in the branch reacts.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, touches pass through the branch to what is behind it.</summary>
    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set => UiChange.Set(this, ref _blocksRaycasts, value);
    }

    /// <summary>When true, groups further up do not apply to this branch.</summary>
    public bool IgnoreParentGroups
    {
        get => _ignoreParentGroups;
        set => UiChange.Set(this, ref _ignoreParentGroups, value);
    }
}
