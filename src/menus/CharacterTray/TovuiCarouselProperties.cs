/*
 * Holds the serialized settings that TovuiCarouselRect reads as it loops, bends, snaps and glides.
 * Numbers are stored unchecked; the scroll view clamps the two indices when a glide is prepared.
 * The ButtonPosition setters swap null for a new instance, because the scroll view reads their
 * members without a null check.
 */
using Tovel.Engine;

namespace Tovel.Menus;

/// <summary>What a carousel's scroll view adds to scrolling: the half-circle bend, looping, snapping and the auto-scroll.</summary>
[Serializable]
public sealed class TovuiCarouselProperties
{
    [SerializeField] private bool _isDemiCircle;
    /// <summary>
    /// A tile centred in the view has its picture lifted by the full radius, here 100; beyond that
    /// distance the offset is zero.
    /// </summary>
    [SerializeField] private float _demiCircleRadius = 100f;
    [SerializeField] private bool _isLooping;
    /// <summary>
    /// Compared with the normalized position: moving down to 0.05 or less brings a tile round from
    /// the high end.
    /// </summary>
    [SerializeField] private float _minLoopThreshold = 0.05f;
    [SerializeField] private float _maxLoopThreshold = 0.95f;
    [SerializeField] private bool _isSnapping;
    [SerializeField] private ButtonPosition _snapToButtonPosition = new();
    [SerializeField] private float _snapVelocityThreshold = 200f;
    /// <summary>
    /// Multiplied by the frame time to give the share of the remaining distance covered: at 10, a
    /// 0.02 s frame covers 20 %.
    /// </summary>
    [SerializeField] private float _snapLerpSpeed = 10f;
    [SerializeField] private ButtonPosition _autoScrollStartButtonPosition = new();
    [SerializeField] private ButtonPosition _autoScrollEndButtonPosition = new();
    /// <summary>
    /// The sign sets the direction and the size caps the speed; without looping, a glide whose end
    /// tile lies the other way stops at once.
    /// </summary>
    [SerializeField] private float _autoScrollSpeed = 1000f;
    [SerializeField] private int _startIndex;
    [SerializeField] private int _endIndex = 1;

    public bool IsDemiCircle { get => _isDemiCircle; set => _isDemiCircle = value; }

    public float DemiCircleRadius { get => _demiCircleRadius; set => _demiCircleRadius = value; }

    public bool IsLooping { get => _isLooping; set => _isLooping = value; }

    public float MinLoopThreshold { get => _minLoopThreshold; set => _minLoopThreshold = value; }

    public float MaxLoopThreshold { get => _maxLoopThreshold; set => _maxLoopThreshold = value; }

    public bool IsSnapping { get => _isSnapping; set => _isSnapping = value; }

    public ButtonPosition SnapToButtonPosition { get => _snapToButtonPosition; set => _snapToButtonPosition = value ?? new(); }

    public float SnapVelocityThreshold { get => _snapVelocityThreshold; set => _snapVelocityThreshold = value; }

    public float SnapLerpSpeed { get => _snapLerpSpeed; set => _snapLerpSpeed = value; }

    public ButtonPosition AutoScrollStartButtonPosition { get => _autoScrollStartButtonPosition; set => _autoScrollStartButtonPosition = value ?? new(); }

    public ButtonPosition AutoScrollEndButtonPosition { get => _autoScrollEndButtonPosition; set => _autoScrollEndButtonPosition = value ?? new(); }

    public float AutoScrollSpeed { get => _autoScrollSpeed; set => _autoScrollSpeed = value; }

    public int StartIndex { get => _startIndex; set => _startIndex = value; }

    public int EndIndex { get => _endIndex; set => _endIndex = value; }
}
