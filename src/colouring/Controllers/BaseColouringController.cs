using System.Collections;
using System.Numerics;
using Tovel.Colouring.Pages;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;

namespace Tovel.Colouring.Controllers;

/// <summary>
/// The touch-driven heart of a colouring page: a tap (a touch that did not become a pan) finds the piece under the
/// finger, or failing that one near it, and fills it with a circle growing from the tap point until it covers the whole
/// piece. It keeps the order pieces were last filled in and can replay the whole picture from it. Colouring never changes
/// a mesh's shape, only its materials, their values and (in the free colouring controller) its vertex colours.
/// </summary>
public abstract class BaseColouringController : Component, ITouchable
{
    private TouchManager? Touches => TouchManager.ExistingIn(Engine);
    public const string REVEAL_POINT_STRING = "_RevealPoint";
    public const string REVEAL_RADIUS_STRING = "_RevealRadius";
    public const string OVERRIDE_COLOR_SHADER_KEY = "_OverrideRatio";
    public const string TextureLerpString = "_TextureLerp";
    /// <summary>The main picture's tiling, as (scale x, scale y, offset x, offset y).</summary>
    public const string MainTextureTilingString = "_MainTex_ST";
    public const float RevealTime = 0.35f;
    public const float ReplayDuration = 2.5f;
    public const float IMAGE_COMPLETE_WHITE_FADE_DURATION = 0.5f;
    public const float BaseScreenHeight = 768f;
    public const float FullRevealRadius = 100f;
    public const int TouchResultCount = 300;

    public string RevealShader = "Tovel/Colouring Reveal";
    public string OutlineRevealShader = "Tovel/Colouring Outline Reveal";
    public string BaseVisualShader = "Tovel/Colouring Piece";
    public string BaseOutlineShader = "Tovel/Colouring Piece";
    public Camera? PageCamera;
    /// <summary>Finger travel (screen pixels) that, with the hold time, makes a touch a drag rather than a tap.</summary>
    public float TimedThresholdSize = 20f;
    /// <summary>Touch length (seconds) that, with the travel, makes a touch a drag rather than a tap.</summary>
    public float TimedThresholdTime = 0.3f;

    protected Material? m_UncolouredSelectedMaterial;
    protected Material? m_UncolouredMaterial;
    protected Material? m_ColouredMaterial;
    protected Material? m_PreColouredMaterial;
    protected Material? m_OutlineUncolouredMaterial;
    protected Material? _outlineColouredMaterial;
    protected readonly List<SceneObject> m_PrefilledLayerVisuals = new();
    protected bool m_IsPlaying;
    protected bool m_IsRestarting;
    protected bool m_BrokeMoveThreshold;
    private bool _brokeTimedThreshold;
    protected bool m_IsTouching;
    protected Vector2 m_StartTouchPosition;
    private float _touchStartTime;
    protected float m_TouchDetectionRadius = 7f;
    private readonly List<RevealData> _fillOrder = new();
    private readonly Collider2D[] _touchResults = new Collider2D[TouchResultCount];
    private readonly List<Routine> _replayRoutines = new();
    private readonly List<Routine> _revealRoutines = new();
    private readonly List<Collider2D> _cachedColliders = new();
    private readonly HashSet<Collider2D> _pieceColliders = new();
    private TouchableComponent? _touchableComponent;
    private int _replayIndex = -1;
    private bool _replayRunning;
    private float _replayElapsed;
    private Routine? _overrideFade;

    /// <summary>One fill of a piece: where it was tapped and how the piece looked before.</summary>
    public sealed class RevealData
    {
        public Vector3 TouchPoint;
        public SceneObject? Piece;
        public SceneObject? Outline;
        public bool IsGlitter;
        public Color InitialColour;
        public bool IsInitialColourGlitter;
    }

    public bool IsPlaying
    {
        get => m_IsPlaying;
        set => m_IsPlaying = value;
    }

    public bool IsRestarting
    {
        get => m_IsRestarting;
        set => m_IsRestarting = value;
    }

    public Material? UncolouredSelectedMaterial
    {
        set => m_UncolouredSelectedMaterial = value;
    }

    public bool IsTouching => m_IsTouching;

    public bool IsReplaying => _replayRunning;

    /// <summary>Pieces in the order they were last filled.</summary>
    public IReadOnlyList<RevealData> FillOrder => _fillOrder;

    public Material? ColouredMaterial => m_ColouredMaterial;

    public Material? UncolouredMaterial => m_UncolouredMaterial;

    public Material? OutlineUncolouredMaterial => m_OutlineUncolouredMaterial;

    public Material? PreColouredMaterial => m_PreColouredMaterial;

    public float TouchDetectionRadius => m_TouchDetectionRadius;

    /// <summary>How many live fills are growing now.</summary>
    public int RunningReveals => _revealRoutines.Count(r => !r.IsDone);

    protected virtual IReadOnlyList<Collider2D> CachedColliders => Array.Empty<Collider2D>();

    protected override void Awake()
    {
        _touchableComponent = new TouchableComponent(this, swallowsTouches: false);
        _touchableComponent.RegisterTouchComponent(TouchPriority.High);
        _touchableComponent.TouchHandler.HandleMultipleTouch = true;
        _touchableComponent.TouchHandler.SwallowsTouches = false;
    }

    protected override void OnDestroy()
    {
        _touchableComponent?.Dispose();
        _touchableComponent = null;
        foreach (var routine in _revealRoutines) StopRoutine(routine);
        _revealRoutines.Clear();
    }

    public static float GetScreenHeightMultiplier() => Screen.Height > 0 ? Screen.Height / BaseScreenHeight : 1f;

    public virtual void Initialize()
    {
        m_UncolouredMaterial = new Material(BaseVisualShader);
        m_ColouredMaterial = new Material(BaseVisualShader);
        m_ColouredMaterial.SetFloat(REVEAL_RADIUS_STRING, FullRevealRadius);
        m_ColouredMaterial.SetFloat(OVERRIDE_COLOR_SHADER_KEY, 0f);
        // The colour a finished piece fades to before the replay, set so the shader is given it: white, not nothing.
        m_ColouredMaterial.Color = Color.White;
        m_PreColouredMaterial = new Material(m_ColouredMaterial);
        m_OutlineUncolouredMaterial = new Material(BaseOutlineShader);
        _outlineColouredMaterial = new Material(OutlineRevealShader);
        _outlineColouredMaterial.SetFloat(REVEAL_RADIUS_STRING, FullRevealRadius);
        _fillOrder.Clear();
        m_TouchDetectionRadius *= GetScreenHeightMultiplier();
    }

    /// <summary>Remembers the page's piece colliders and turns them off until colouring starts.</summary>
    public void CacheColliders()
    {
        _cachedColliders.Clear();
        _cachedColliders.AddRange(CachedColliders);
        _pieceColliders.Clear();
        foreach (var collider in _cachedColliders)
        {
            _pieceColliders.Add(collider);
            collider.Enabled = false;
        }
    }

    public virtual void StartGame()
    {
        m_IsPlaying = true;
        foreach (var collider in _cachedColliders) collider.Enabled = true;
    }

    public virtual void ResetInactivity() { }

    // ---- touches -------------------------------------------------------------------------------------------------

    public virtual bool OnTouchBegan(TouchEvent evt)
    {
        if (!m_IsPlaying) return false;
        m_IsTouching = true;
        m_StartTouchPosition = evt.Position;
        _touchStartTime = Time.TimeSinceStart;
        return true;
    }

    public virtual void OnTouchMoved(TouchEvent evt)
    {
        if (!m_IsPlaying || !m_IsTouching || _brokeTimedThreshold) return;
        if (Vector2.Distance(evt.Position, m_StartTouchPosition) >= TimedThresholdSize || Time.TimeSinceStart - _touchStartTime >= TimedThresholdTime)
            _brokeTimedThreshold = true;
    }

    public virtual void OnTouchEnded(TouchEvent evt)
    {
        if (!m_IsPlaying) return;
        if (m_IsTouching && !(m_BrokeMoveThreshold && _brokeTimedThreshold) && PageCamera is not null)
        {
            var p = PageCamera.ScreenToWorldPoint(new Vector3(m_StartTouchPosition, 0f));
            var edge = PageCamera.ScreenToWorldPoint(new Vector3(m_StartTouchPosition.X + m_TouchDetectionRadius, m_StartTouchPosition.Y, 0f));
            TouchEndedAction(p with { Z = 0f }, Vector3.Distance(p, edge));
        }
        m_BrokeMoveThreshold = false;
        _brokeTimedThreshold = false;
        m_IsTouching = false;
    }

    public virtual void CancelCurrentTouches()
    {
        if (!m_IsTouching) return;
        m_IsTouching = false;
        m_BrokeMoveThreshold = false;
        _brokeTimedThreshold = false;
    }

    public void TouchEndedAction(Vector3 touchPosition, float touchRadius) => CheckForColliders(touchPosition, touchRadius);

    /// <summary>Fills the first piece under the point that accepts; when none does, the first near it.</summary>
    public void CheckForColliders(Vector3 touchPosition, float radius)
    {
        var point = new Vector2(touchPosition.X, touchPosition.Y);
        if (TryColour(Physics2D.OverlapPoint(point, _touchResults), touchPosition)) return;
        TryColour(Physics2D.OverlapCircle(point, radius, _touchResults), touchPosition);
    }

    private bool TryColour(int found, Vector3 touchPosition)
    {
        for (var i = 0; i < found && i < _touchResults.Length; i++)
        {
            var collider = _touchResults[i];
            // The page's own touch areas lie under every point too; only pieces are coloured.
            if (!_pieceColliders.Contains(collider)) continue;
            if (!ColorPiece(collider, touchPosition, null)) continue;
            ResetInactivity();
            return true;
        }
        return false;
    }

    public void ForceColorPiece(Collider2D piece, Vector3 touchPosition) => ColorPiece(piece, touchPosition, null);

    /// <summary>Offers a fill to every piece whose collider reaches into the circle.</summary>
    public void ColorAllCollidersInRadius(Vector3 touchPosition, float radius)
    {
        foreach (var collider in _cachedColliders)
        {
            if (collider.OverlapCircle(new Vector2(touchPosition.X, touchPosition.Y), radius)) ColorPiece(collider, touchPosition, null);
        }
    }

    /// <summary>Offers a fill to every piece of the page.</summary>
    public void ColorAllColliders(Vector3 touchPosition)
    {
        foreach (var collider in _cachedColliders) ColorPiece(collider, touchPosition, null);
    }

    public virtual bool ColorPiece(Collider2D piece, Vector3 touchPosition, SceneObject? outline)
    {
        _revealRoutines.RemoveAll(r => r.IsDone);
        _revealRoutines.Add(StartRoutine(RevealPiece(touchPosition, piece.Owner, outline, true, false, null)));
        return true;
    }

    public virtual void CompleteLevel()
    {
        Touches?.CancelAllTouches();
    }

    // ---- the reveal ----------------------------------------------------------------------------------------------

    /// <summary>Maps the reveal's progress (0..1) to the share of its final radius.</summary>
    protected virtual float RevealCurve(float progress) => progress;

    /// <summary>
    /// The radius that covers the whole piece from the touch point: the distance to the farthest corner of the piece's
    /// box (per axis, the distance to its centre plus its half size), with a tenth more so the edge is surely covered.
    /// </summary>
    public static float RevealSize(Vector3 touchPoint, Bounds bounds)
    {
        var dx = MathF.Abs(touchPoint.X - bounds.Center.X) + bounds.Extents.X;
        var dy = MathF.Abs(touchPoint.Y - bounds.Center.Y) + bounds.Extents.Y;
        return MathF.Sqrt(dx * dx + dy * dy) * 1.1f;
    }

    protected virtual IEnumerator RevealPiece(Vector3 touchPoint, SceneObject piece, SceneObject? outline, bool isSelected, bool isReplay, RevealData? revealData)
    {
        if (!isReplay && !m_IsRestarting)
        {
            revealData ??= GetRevealDataForPiece(touchPoint, piece, outline, new Color(0f, 0f, 0f, 0f), false);
            _fillOrder.Add(revealData);
        }
        var fill = GetRevealFillMaterial(touchPoint, isSelected, piece);
        var outlineMat = GetRevealOutlineMaterial(touchPoint);
        SetMaterial(piece, fill);
        // A replayed piece starts from the colour it had before; its outline stays drawn whole while the fill grows.
        if (isReplay && revealData is not null) fill.Color = revealData.InitialColour;
        if (outline is not null) SetMaterial(outline, m_IsRestarting ? m_OutlineUncolouredMaterial : outlineMat);
        var restarting = m_IsRestarting;
        var time = RevealTime;
        var size = RevealSize(touchPoint, PieceBounds(piece));
        while (time > 0f)
        {
            time -= Time.DeltaTime;
            var r = RevealCurve(Math.Clamp(1f - time / RevealTime, 0f, 1f)) * size;
            fill.SetFloat(REVEAL_RADIUS_STRING, r);
            outlineMat.SetFloat(REVEAL_RADIUS_STRING, r);
            yield return null;
        }
        FinishedColouringPiece(piece);
        FinishedColouringOutline(outline, restarting);
        SceneObject.Destroy(fill);
        SceneObject.Destroy(outlineMat);
    }

    protected virtual Material GetRevealFillMaterial(Vector3 touchPoint, bool isSelected, SceneObject piece)
    {
        var material = new Material(RevealShader);
        if (m_UncolouredSelectedMaterial is not null)
        {
            material.MainTexture = m_UncolouredSelectedMaterial.MainTexture;
            material.SetVector(MainTextureTilingString, m_UncolouredSelectedMaterial.GetVector(MainTextureTilingString));
        }
        material.SetFloat(TextureLerpString, isSelected ? 1f : 0f);
        material.SetVector(REVEAL_POINT_STRING, new Vector4(touchPoint.X, touchPoint.Y, 0f, 0f));
        material.SetFloat(REVEAL_RADIUS_STRING, 0f);
        return material;
    }

    protected Material GetRevealOutlineMaterial(Vector3 touchPoint)
    {
        var material = new Material(OutlineRevealShader);
        material.SetVector(REVEAL_POINT_STRING, new Vector4(touchPoint.X, touchPoint.Y, 0f, 0f));
        material.SetFloat(REVEAL_RADIUS_STRING, 0f);
        return material;
    }

    protected virtual RevealData GetRevealDataForPiece(Vector3 touchPoint, SceneObject piece, SceneObject? outline, Color initialColour, bool isInitialColourGlitter) =>
        new() { TouchPoint = touchPoint, Piece = piece, Outline = outline, InitialColour = initialColour, IsInitialColourGlitter = isInitialColourGlitter };

    protected virtual void FinishedColouringPiece(SceneObject piece) => SetMaterial(piece, m_ColouredMaterial);

    protected void FinishedColouringOutline(SceneObject? outline, bool isRestarting)
    {
        if (outline is null || outline.IsDestroyed) return;
        SetMaterial(outline, isRestarting ? m_OutlineUncolouredMaterial : _outlineColouredMaterial);
    }

    /// <summary>Removes the piece's entry from the fill order and hands it back; null when it has none.</summary>
    protected RevealData? TakeFillOrderEntry(SceneObject piece)
    {
        var index = _fillOrder.FindIndex(e => e.Piece == piece);
        if (index < 0) return null;
        var entry = _fillOrder[index];
        _fillOrder.RemoveAt(index);
        return entry;
    }

    protected void ClearFillOrder() => _fillOrder.Clear();

    protected static void SetMaterial(SceneObject piece, Material? material)
    {
        foreach (var renderer in SVGMeshCreator.RenderersOf(piece)) renderer.SharedMaterial = material;
    }

    protected static Material? MaterialOf(SceneObject piece) => SVGMeshCreator.RenderersOf(piece) is [var first, ..] ? first.SharedMaterial : null;

    public static Bounds PieceBounds(SceneObject piece)
    {
        Bounds? whole = null;
        foreach (var renderer in SVGMeshCreator.RenderersOf(piece))
        {
            var b = renderer.Bounds;
            if (whole is { } w)
            {
                w.Encapsulate(b);
                whole = w;
            }
            else whole = b;
        }
        return whole ?? new Bounds(piece.Transform.Position, Vector3.Zero);
    }

    // ---- the replay ----------------------------------------------------------------------------------------------

    /// <summary>Prefilled pieces take the coloured look, every finished piece fades to its material colour, then the replay starts.</summary>
    public virtual void ShowReplay()
    {
        foreach (var visual in m_PrefilledLayerVisuals) SetMaterial(visual, m_PreColouredMaterial);
        if (m_ColouredMaterial is null) return;
        if (_overrideFade is not null) StopRoutine(_overrideFade);
        _overrideFade = StartRoutine(FadeOverride(m_ColouredMaterial, 1f, IMAGE_COMPLETE_WHITE_FADE_DURATION, StartReplay));
    }

    protected static IEnumerator FadeOverride(Material material, float to, float seconds, Action? done)
    {
        var from = material.GetFloat(OVERRIDE_COLOR_SHADER_KEY);
        for (var t = 0f; t < seconds; t += Time.DeltaTime)
        {
            material.SetFloat(OVERRIDE_COLOR_SHADER_KEY, from + (to - from) * (t / seconds));
            yield return null;
        }
        material.SetFloat(OVERRIDE_COLOR_SHADER_KEY, to);
        done?.Invoke();
    }

    public virtual void StartReplay()
    {
        foreach (var routine in _replayRoutines) StopRoutine(routine);
        _replayRoutines.Clear();
        m_ColouredMaterial?.SetFloat(OVERRIDE_COLOR_SHADER_KEY, 0f);
        _replayIndex = -1;
        _replayElapsed = 0f;
        _replayRunning = true;
        AdvanceReplay();
    }

    /// <summary>The fill-order entry the replay has reached after <paramref name="elapsed"/> seconds of its 2.5.</summary>
    public static int ReplayTarget(float elapsed, int count) =>
        count == 0 ? -1 : Math.Clamp((int)MathF.Floor(Math.Clamp(elapsed / ReplayDuration, 0f, 1f) * count), 0, count - 1);

    private void AdvanceReplay()
    {
        var n = _fillOrder.Count;
        if (_replayElapsed >= ReplayDuration || ReplayTarget(_replayElapsed, n) == n - 1)
        {
            _replayRunning = false;
            OnReplayTimerDone();
            return;
        }
        StartReplayRevealsUpTo(ReplayTarget(_replayElapsed, n));
    }

    private void StartReplayRevealsUpTo(int target)
    {
        if (target <= _replayIndex) return;
        for (var i = _replayIndex + 1; i <= target && i < _fillOrder.Count; i++)
        {
            var entry = _fillOrder[i];
            if (entry.Piece is null || entry.Piece.IsDestroyed) continue;
            _replayRoutines.Add(StartRoutine(RevealPiece(entry.TouchPoint, entry.Piece, entry.Outline, false, true, entry)));
        }
        _replayIndex = target;
    }

    public virtual void OnReplayTimerDone() => StartReplayRevealsUpTo(_fillOrder.Count - 1);

    public virtual void SnapToFinishedLevel()
    {
        _replayRunning = false;
        if (_overrideFade is not null) StopRoutine(_overrideFade);
        _overrideFade = null;
        m_ColouredMaterial?.SetFloat(OVERRIDE_COLOR_SHADER_KEY, 0f);
    }

    protected override void LateUpdate()
    {
        if (!_replayRunning) return;
        _replayElapsed += Time.DeltaTime;
        AdvanceReplay();
    }
}
