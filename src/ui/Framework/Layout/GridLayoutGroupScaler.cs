using System.Numerics;
using Tovel.Engine;

namespace Tovel.UI;

/// <summary>
/// Makes a fixed-column grid's cells square and wide enough that the columns and the gaps between them fill the parent
/// rectangle's width; the gaps keep their proportion to the cell size first captured. The captured size and spacing are
/// put back when the scaler is switched off.
/// </summary>
[DataName("GridLayoutGroupScaler")]
public sealed class GridLayoutGroupScaler : Component
{
    [SerializeField] private RectTransform? _parentRect;
    [SerializeField] private Vector2 _initialCellSize;
    [SerializeField] private Vector2 _initialSpacing;
    private GridLayoutGroup? _grid;
    private Action<RectTransform>? _onDimensionsChanged;

    public RectTransform? ParentRect { get => _parentRect; set => _parentRect = value; }

    public Vector2 InitialCellSize => _initialCellSize;

    public Vector2 InitialSpacing => _initialSpacing;

    protected override void Awake() => _grid = Owner.GetComponent<GridLayoutGroup>();

    protected override void OnEnable()
    {
        BackupInitialValues();
        if (Transform is RectTransform rect)
        {
            _onDimensionsChanged ??= _ => UpdateCellSize();
            rect.DimensionsChanged += _onDimensionsChanged;
        }
        UpdateCellSize();
    }

    protected override void OnDisable()
    {
        if (Transform is RectTransform rect && _onDimensionsChanged is not null) rect.DimensionsChanged -= _onDimensionsChanged;
        RestoreInitialValues();
    }

    /// <summary>Captures the grid's cell size and spacing once; values already set in the scene win.</summary>
    public void BackupInitialValues()
    {
        if (_grid is null) return;
        if (Vector2.DistanceSquared(_initialCellSize, Vector2.Zero) < 1e-10f) _initialCellSize = _grid.CellSize;
        if (Vector2.DistanceSquared(_initialSpacing, Vector2.Zero) < 1e-10f) _initialSpacing = _grid.Spacing;
    }

    public void RestoreInitialValues()
    {
        if (_grid is null) return;
        _grid.CellSize = _initialCellSize;
        _grid.Spacing = _initialSpacing;
    }

    public void UpdateCellSize()
    {
        var parent = _parentRect ?? Transform.Parent as RectTransform;
        if (_grid is null || parent is null || _grid.Constraint != GridConstraint.FixedColumnCount || _grid.ConstraintCount < 1) return;
        var side = CellSide(parent.CanvasRect.Width, _grid.ConstraintCount, _grid.Spacing.X);
        _grid.CellSize = new Vector2(side, side);
        if (_initialCellSize.X > 0f) _grid.Spacing = new Vector2(side / _initialCellSize.X * _initialSpacing.X, side / _initialCellSize.X * _initialSpacing.Y);
    }

    /// <summary>
    /// The side of a square cell when <paramref name="columns"/> cells and the gaps between them fill
    /// <paramref name="width"/>: (width − spacing × (columns − 1)) ÷ columns.
    /// </summary>
    public static float CellSide(float width, int columns, float spacing) => (width - spacing * (columns - 1)) / columns;
}
