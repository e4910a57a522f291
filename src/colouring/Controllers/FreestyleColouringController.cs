using System.Collections;
using System.Numerics;
using Tovel.Colouring.Pages;
using Tovel.Colouring.Saving;
using Tovel.Colouring.Telemetry;
using Tovel.Platforms;
using Tovel.Services;
using Tovel.Engine;
using Tovel.Touch;
using static Tovel.Colouring.Controllers.FreestyleColouringToolController;

namespace Tovel.Colouring.Controllers;

/// <summary>
/// Free colouring of a page: the child picks a tool and a colour and taps pieces. The paint bucket fills a piece with the
/// colour, the glitter bucket with the colour and a glitter finish, the rainbow wand gives a piece back its printed
/// colour; every accepted fill plays the tool's sound and is kept in the picture's record. A piece already so filled, or a
/// black printed piece, takes no fill and makes no sound. The picture can be wiped back to white and replayed.
/// </summary>
[DataName("FreestyleColouringController")]
public sealed class FreestyleColouringController : BaseColouringController
{
    private ColouringService? Colouring => Engine.Services.Get<ColouringService>();
    private Tovel.Saving.SaveManager? Saves => Tovel.Saving.SaveManager.ExistingIn(Engine);
    private Tovel.Audio.Voiceovers.VoiceoverManager? Voiceovers => Tovel.Audio.Voiceovers.VoiceoverManager.ExistingIn(Engine);
    private Tovel.Audio.AudioManager? Audio => Tovel.Audio.AudioManager.ExistingIn(Engine);
    public const string GlitterBeforeLerpString = "_BeforeTextureLerp";
    public const string GlitterAfterLerpString = "_AfterTextureLerp";
    public const float MaxImageRadius = 20f;
    public const float MinimumTimeSinceLastReplay = 1f;
    public const float TapDetectionRadius = 7f;
    public const string HasOpenedDrawingPrefix = "HasOpened_";
    public const float BaseGlitterEmissionRate = 5f;
    /// <summary>Seconds from the replay's sound to its spoken line.</summary>
    public const float ReplayVoiceDelay = 1f;
    public const string OutOfSyncWarning = "_layerOutlines and _layerVisuals are out of sync.";
    private const float WhiteTolerance = 1e-10f;

    public string InitialColor = "#4dc7eb";
    public string GlitterRevealShader = "Tovel/Colouring Glitter Reveal";
    public Material? ColouredGlitterMaterial;
    public FreestyleColouringToolController? ToolController;
    public ColouringCameraController? CameraController;
    public ColouringPageDisplay? Display;
    public AudioClip? ReplaySFX;
    public Tovel.Audio.Voiceovers.Assets.VoiceoverResource? ReplayVO;
    public FreestyleColouringPictureSaver? PictureSaver;
    /// <summary>The sparkles that rise from the glitter pieces while the child colours.</summary>
    public ParticleSystem? GlitterParticles;
    /// <summary>The colours tray the child picks the colour from.</summary>
    public Tovel.Colouring.Screens.FreestyleColouringColoursController? ColourController;
    /// <summary>The controls around the picture, which offer the arrow back once the payoff has played.</summary>
    public Tovel.Colouring.Screens.FreestyleColouringUIController? UIController;

    /// <summary>Set by the screen's view: colouring starts once the page has dropped in, not as soon as it is built.</summary>
    public bool WaitsForIntro;

    /// <summary>Whether leaving the page reports its visit; a page a tester opened from the dashboard reports none.</summary>
    public bool ReportsVisit = true;

    /// <summary>Where the child came from, for the picture's telemetry.</summary>
    public string EntryPoint = string.Empty;

    /// <summary>Told once a replay of the payoff has run; the finished popup bounces and shines then.</summary>
    public Action? PayoffReplayDone;

    private FreestyleColouringLoader? _loader;
    private readonly List<SceneObject> _layerVisuals = new();
    private readonly List<SceneObject> _layerOutlines = new();
    private readonly Dictionary<SceneObject, int> _pieceIndex = new();
    private readonly List<SceneObject> _colouredOutlineLayers = new();
    private readonly List<SceneObject> _glitterLayers = new();
    private Material? _currentPieceMaterial;
    private bool _currentReplayMaterialIsGlitter;
    private Color _currentSelectedColor = Color.White;
    private Color _currentPieceColor;
    private float _lastReplayTime = float.NegativeInfinity;
    private ColouringVariant _currentVariant = new();
    private bool _wasDrawingColored;
    private bool _started;
    private bool _visitLogged;
    private Routine? _replaySFXSequence;
    private Routine? _payoffWait;
    private readonly Mesh _glitterMesh = new() { Name = "Glitter pieces" };
    private float _framedZoom = 1f;
    private Vector2 _framedPosition;

    public Color CurrentColor => _currentSelectedColor;

    public ColouringVariant CurrentVariant => _currentVariant;

    public bool WasDrawingColored => _wasDrawingColored;

    /// <summary>How many pictures the page had before the last one was saved.</summary>
    public int PreviousVariantCount { get; private set; }

    public IReadOnlyList<SceneObject> LayerVisuals => _layerVisuals;

    public IReadOnlyList<SceneObject> GlitterLayers => _glitterLayers;

    /// <summary>The page being coloured.</summary>
    public string PageName => _loader?.LevelId ?? string.Empty;

    /// <summary>The name the page was opened with: the page's own for a new picture, a saved picture's to colour it again.</summary>
    public string PictureName => Display?.LevelName ?? PageName;

    public int DrawingPieces => _layerVisuals.Count - m_PrefilledLayerVisuals.Count;

    protected override IReadOnlyList<Collider2D> CachedColliders => _loader?.CachedColliders ?? (IReadOnlyList<Collider2D>)Array.Empty<Collider2D>();

    private eTool Tool => ToolController?.CurrentTool ?? eTool.PAINT_BUCKET;

    protected override void Start()
    {
        Initialize();
        if (Display is null) return;
        if (Display.IsShown) OnLevelLoaded();
        else Display.PageShown += OnLevelLoaded;
    }

    protected override void OnDestroy()
    {
        if (Display is not null) Display.PageShown -= OnLevelLoaded;
        KillReplaySfxSequence();
        if (GlitterParticles is { IsDestroyed: false } particles)
        {
            particles.ShapeMesh = null;
            particles.Stop();
        }
        _glitterMesh.Clear();
        // Leaving the page ends its visit.
        if (_started && !_visitLogged && ReportsVisit)
        {
            _visitLogged = true;
            ColouringTelemetry.CompleteFreestylePicture.LogEvent(Engine);
        }
        base.OnDestroy();
    }

    public override void Initialize()
    {
        ToolController?.Initialize();
        ColourController?.Initialize(this);
        UIController?.Initialize(this, ToolController, ColourController);
        _glitterLayers.Clear();
        m_TouchDetectionRadius = TapDetectionRadius;
        base.Initialize();
        if (ColouredGlitterMaterial is null)
        {
            ColouredGlitterMaterial = new Material(GlitterRevealShader) { MainTexture = GlitterTexture.Load() };
            ColouredGlitterMaterial.SetFloat(REVEAL_RADIUS_STRING, FullRevealRadius);
            ColouredGlitterMaterial.SetFloat(GlitterAfterLerpString, 1f);
            ColouredGlitterMaterial.SetFloat(GlitterBeforeLerpString, 1f);
            ColouredGlitterMaterial.SetFloat(OVERRIDE_COLOR_SHADER_KEY, 0f);
            ColouredGlitterMaterial.SetVector(MainTextureTilingString, new Vector4(0.5f, 0.5f, 0f, 0f));
        }
        SetCurrentColor(ColourText.ParseHtml(InitialColor) with { A = 1f });
    }

    /// <summary>The page is built: takes its pieces, applies the picture's colours and starts colouring.</summary>
    public void OnLevelLoaded()
    {
        if (_started || Display is null) return;
        _loader = Display.Owner.GetComponent<FreestyleColouringLoader>();
        if (_loader is null) return;
        _started = true;
        _layerVisuals.Clear();
        _layerVisuals.AddRange(_loader.LayerVisuals);
        _layerOutlines.Clear();
        _layerOutlines.AddRange(_loader.LayerOutlines);
        _pieceIndex.Clear();
        for (var i = 0; i < _layerVisuals.Count; i++) _pieceIndex[_layerVisuals[i]] = i;
        m_PrefilledLayerVisuals.Clear();
        m_PrefilledLayerVisuals.AddRange(_loader.PrefilledLayerVisuals);
        // The page's pieces draw with this controller's materials from now on.
        foreach (var visual in _layerVisuals)
        {
            if (!m_PrefilledLayerVisuals.Contains(visual)) SetMaterial(visual, m_UncolouredMaterial);
        }
        foreach (var outline in _layerOutlines) SetMaterial(outline, m_OutlineUncolouredMaterial);
        if (CameraController is not null && PageCamera is not null)
        {
            var framed = PageCamera.Transform.Position;
            (_framedZoom, _framedPosition) = (PageCamera.OrthographicSize, new Vector2(framed.X, framed.Y));
            CameraController.ResetView(_framedZoom, _framedPosition);
            var page = _layerVisuals.Select(PieceBounds).DefaultIfEmpty(new Bounds(Vector3.Zero, Vector3.Zero)).Aggregate((a, b) => { a.Encapsulate(b); return a; });
            CameraController.SetLimits(new Vector2(page.Center.X, page.Center.Y), new Vector2(page.Extents.X, page.Extents.Y));
        }
        ColouringTelemetry.CompleteFreestylePicture.Initialize(Engine, PictureName, EntryPoint);
        LoadSavedColours();
        CacheColliders();
        ColouringTelemetry.CompleteFreestylePicture.SetOriginalPiecesCount(Engine, DrawingPieces);
        if (!WaitsForIntro) StartGame();
    }

    /// <summary>The page has dropped in: colouring starts, at once when the page is ready, else as soon as it is.</summary>
    public void OnIntroFinished()
    {
        WaitsForIntro = false;
        if (_started) StartGame();
    }

    public override void StartGame()
    {
        base.StartGame();
        if (CameraController is not null) CameraController.AllowTouches = true;
        ToolController?.SelectInitialTool();
        ColourController?.SelectButton(InitialColor, true);
        SetCurrentColor(_currentSelectedColor);
        UpdateGlitterMesh();
        UIController?.ShowPanels();
        UIController?.EnableButtons(true);
    }

    public void QuitGame()
    {
        if (CameraController is not null) CameraController.AllowTouches = false;
    }

    public void SetCurrentColor(Color color)
    {
        _currentSelectedColor = color;
        ToolController?.SetSelectedColor(color);
    }

    /// <summary>
    /// The picture's record as the page opened: the saved picture's when the page was opened on one, else a new one
    /// holding each piece's colour now (white for colourable pieces); saved colours and glitter are put on the pieces.
    /// </summary>
    private void LoadSavedColours()
    {
        var name = PictureName;
        ColouringTelemetry.CompleteFreestylePicture.IsCustom(Engine, name);
        var variant = Colouring?.GetVariant(name) ?? new ColouringVariant { FileName = name, Index = 0 };
        if (variant.Pieces is null)
        {
            variant.Pieces = new List<ColouringVariant.Piece>();
            foreach (var visual in _layerVisuals)
            {
                if (FirstColour(visual) is { } c) variant.Pieces.Add(new ColouringVariant.Piece { Colour = HexOf(c) });
            }
        }
        for (var i = 0; i < variant.Pieces.Count && i < _layerVisuals.Count; i++)
        {
            var saved = variant.Pieces[i];
            var colour = ColourText.ParseHtml(saved.Colour);
            if (colour.A <= 0f) continue;
            var visual = _layerVisuals[i];
            // The piece's vertices carry its colour; its outline stays as printed.
            Recolour(visual, colour);
            if (m_PrefilledLayerVisuals.Contains(visual) || IsWhite(colour) && !saved.Glitter) continue;
            Material own;
            if (saved.Glitter && ColouredGlitterMaterial is not null)
            {
                own = new Material(ColouredGlitterMaterial);
                own.SetFloat(GlitterAfterLerpString, 1f);
                own.SetFloat(GlitterBeforeLerpString, 1f);
                if (!_glitterLayers.Contains(visual)) _glitterLayers.Add(visual);
            }
            else own = new Material(m_ColouredMaterial ?? new Material(BaseVisualShader));
            own.SetFloat(REVEAL_RADIUS_STRING, FullRevealRadius);
            // The material's colour tints the vertices' colour: white, so the piece shows its saved colour as it was.
            own.Color = Color.White;
            SetMaterial(visual, own);
        }
        _currentVariant = variant;
    }

    private static string HexOf(Color c) => "#" + ShoraviColorUtilities.ToShoraviHex(c).ToLowerInvariant();

    private static void Recolour(SceneObject piece, Color colour)
    {
        foreach (var mesh in SVGMeshCreator.MeshesOf(piece))
        {
            var colours = mesh.Colors;
            // The alpha carries the piece's size for the reveal, not its look.
            for (var v = 0; v < colours.Length; v++) colours[v] = colour with { A = colours[v].A };
            mesh.MarkColorsChanged();
        }
    }

    /// <summary>
    /// The checkmark: colouring stops and the camera goes back to its start; a picture with something coloured is
    /// snapped to its finished look and saved, otherwise the visit ends as a blank canvas. True when the picture and
    /// its records were stored.
    /// </summary>
    public bool FinishColouring()
    {
        IsPlaying = false;
        QuitGame();
        UpdateGlitterMesh();
        // The tools and the tray go: the finished picture stands in the middle of the screen's width, at the same size.
        var centred = _framedPosition - new Vector2(Display?.FramedOffset.X ?? 0f, 0f);
        CameraController?.ResetView(_framedZoom, centred);
        if (!_wasDrawingColored)
        {
            ColouringTelemetry.CompleteFreestylePicture.AddExitReason(Engine, "BlankCanvas");
            return false;
        }
        SnapToFinishedLevel();
        return SaveDrawing();
    }

    /// <summary>
    /// Saves the picture: the room test first, so on a shortage nothing at all is written, the page's thumbnail stays
    /// and the grown-up is told; then the picture file (staged when the picture was saved before), then the records, and the page's made thumbnail goes so it is
    /// made again from the newest picture.
    /// </summary>
    private bool SaveDrawing()
    {
        var flag = HasOpenedDrawingPrefix + _currentVariant.FileName;
        if (Engine.Services.Get<Tovel.Analytics.Game.CustomUserPropertyService>() is { } properties)
        {
            properties.IncrementIntValue("NB_FREESTYLE_PICTURE_COLORED", 1);
            if (!SaveFlag(flag)) properties.IncrementIntValue("NB_UNIQUE_FREESTYLE_PICTURE_COLORED", 1);
        }
        var saved = false;
        if (Colouring is { } service)
        {
            if (PictureCapturer.HasPossibleMemoryShortage(Engine, 1))
            {
                Log.Warning($"FreestyleColouringController: no room to save '{_currentVariant.FileName}'; nothing was written.", PictureCapturer.LogTag);
                service.FailedToSave = true;
            }
            else if (PictureSaver is null || !PictureSaver.SavePicture(_currentVariant.FileName ?? string.Empty, service.CurrentVariantPath, _layerVisuals.Concat(_layerOutlines).ToList(), service.PictureFileFor(_currentVariant)))
            {
                Log.Error($"FreestyleColouringController: the picture '{_currentVariant.FileName}' could not be written; its record is not saved.", PictureCapturer.LogTag);
                service.FailedToSave = true;
            }
            else
            {
                PreviousVariantCount = service.Selection.Page.Variants?.Count ?? 0;
                saved = service.SaveVariant(_currentVariant);
                ImageManager.DeleteFileFromDisk(Engine, string.Empty, ThumbnailGenerator.GeneratedThumbnailName(service.Selection.PageID ?? string.Empty));
            }
        }
        if (Saves is { } saves)
        {
            saves.Save("ColouringLevel_" + _currentVariant.FileName, true);
            saves.Save(flag, true);
        }
        return saved;
    }

    private bool SaveFlag(string key) => Saves is { } saves && saves.Load(key, false);

    public FreestyleColouringLoader.PieceInfo GetPieceInfoForPiece(SceneObject piece)
    {
        if (_loader is null || !_pieceIndex.TryGetValue(piece, out var index)) return default;
        foreach (var info in _loader.PiecesInfo)
        {
            if (info.Index == index) return info;
        }
        return default;
    }

    public static bool IsWhite(Color c)
    {
        float dr = c.R - 1f, dg = c.G - 1f, db = c.B - 1f, da = c.A - 1f;
        return dr * dr + dg * dg + db * db + da * da < WhiteTolerance;
    }

    private static bool SameColour(Color a, Color b)
    {
        float dr = a.R - b.R, dg = a.G - b.G, db = a.B - b.B;
        return dr * dr + dg * dg + db * db < WhiteTolerance;
    }

    private Color TargetColour(SceneObject piece) =>
        Tool == eTool.RAINBOW_WAND && !m_IsRestarting ? GetPieceInfoForPiece(piece).OriginalColor : _currentSelectedColor;

    /// <summary>
    /// Whether a fill of <paramref name="target"/> with <paramref name="tool"/> would change nothing the child can see: the
    /// piece already shows that colour and the finish the tool gives (a glitter piece still growing its glitter counts as
    /// not yet glittering).
    /// </summary>
    public static bool IsAlreadyFilled(Color pieceColour, Color target, Material? material, eTool tool)
    {
        if (material is null || !SameColour(pieceColour, target)) return false;
        var isGlitter = material.HasProperty(GlitterAfterLerpString);
        var glitterTool = tool == eTool.GLITTER_BUCKET;
        return (isGlitter && glitterTool) || (!isGlitter && !glitterTool) || (isGlitter && material.GetFloat(GlitterAfterLerpString) < 1f);
    }

    public override bool ColorPiece(Collider2D piece, Vector3 touchPosition, SceneObject? outline)
    {
        var visual = piece.Owner;
        var pieceColour = FirstColour(visual) ?? new Color(0f, 0f, 0f, 0f);
        var info = GetPieceInfoForPiece(visual);
        if (info.OriginalColor == new Color(0f, 0f, 0f, 1f)) return false;
        if (IsAlreadyFilled(pieceColour, TargetColour(visual), MaterialOf(visual), Tool)) return false;
        if (!_pieceIndex.TryGetValue(visual, out var index))
        {
            Log.Warning(OutOfSyncWarning);
            return false;
        }
        var pieceOutline = index < _layerOutlines.Count ? _layerOutlines[index] : null;
        _wasDrawingColored = true;
        if (!m_IsRestarting) ToolController?.PlayPieceColoredSFX();
        return base.ColorPiece(piece, touchPosition, pieceOutline);
    }

    protected override IEnumerator RevealPiece(Vector3 touchPoint, SceneObject piece, SceneObject? outline, bool isSelected, bool isReplay, RevealData? revealData)
    {
        if (m_IsPlaying)
        {
            var initialColour = Color.White;
            var initialGlitter = false;
            if (TakeFillOrderEntry(piece) is { } earlier)
            {
                initialColour = earlier.InitialColour;
                initialGlitter = earlier.IsInitialColourGlitter;
            }
            else if (_pieceIndex.TryGetValue(piece, out var i) && _currentVariant.Pieces is { } pieces && i < pieces.Count)
            {
                var parsed = ColourText.ParseHtml(pieces[i].Colour);
                if (parsed.A > 0f)
                {
                    initialColour = parsed;
                    initialGlitter = pieces[i].Glitter;
                }
            }
            revealData = GetRevealDataForPiece(touchPoint, piece, outline, initialColour, initialGlitter);
            _currentPieceColor = FirstColour(piece) ?? Color.White;
            _currentPieceMaterial = MaterialOf(piece);
            var target = TargetColour(piece);
            foreach (var mesh in SVGMeshCreator.MeshesOf(piece))
            {
                var colours = mesh.Colors;
                for (var v = 0; v < colours.Length; v++) colours[v] = new Color(target.R, target.G, target.B, colours[v].A);
                mesh.MarkColorsChanged();
            }
            if (outline is not null) _colouredOutlineLayers.Add(outline);
            _currentReplayMaterialIsGlitter = false;
        }
        else
        {
            _currentReplayMaterialIsGlitter = revealData?.IsGlitter ?? false;
        }
        if (m_IsPlaying && !m_IsRestarting && !isReplay) ColouringTelemetry.CompleteFreestylePicture.PieceColoured(Engine, piece, Tool.ToString());
        SetVariantPiece(piece, revealData);
        return base.RevealPiece(touchPoint, piece, outline, isSelected, isReplay, revealData);
    }

    protected override RevealData GetRevealDataForPiece(Vector3 touchPoint, SceneObject piece, SceneObject? outline, Color initialColour, bool isInitialColourGlitter)
    {
        var data = base.GetRevealDataForPiece(touchPoint, piece, outline, initialColour, isInitialColourGlitter);
        data.IsGlitter = m_IsPlaying && Tool == eTool.GLITTER_BUCKET && !IsWhite(_currentSelectedColor);
        return data;
    }

    /// <summary>
    /// The piece's entry of the picture's record follows its colour now; its glitter flag is the finish the fill shows
    /// (glitter bucket and not white), so a white glitter fill or a wipe is never stored as glitter.
    /// </summary>
    private void SetVariantPiece(SceneObject piece, RevealData? revealData)
    {
        if (!_pieceIndex.TryGetValue(piece, out var i) || _currentVariant.Pieces is not { } pieces || i >= pieces.Count) return;
        if (FirstColour(piece) is not { } colour) return;
        pieces[i] = new ColouringVariant.Piece
        {
            Colour = HexOf(colour),
            Glitter = !m_IsRestarting && (revealData?.IsGlitter ?? false),
        };
    }

    protected override Material GetRevealFillMaterial(Vector3 touchPoint, bool isSelected, SceneObject piece)
    {
        var wasGlitter = _currentPieceMaterial?.HasProperty(GlitterBeforeLerpString) ?? false;
        Material material;
        if ((m_IsPlaying && (Tool == eTool.GLITTER_BUCKET || wasGlitter)) || (!m_IsPlaying && _currentReplayMaterialIsGlitter))
        {
            material = new Material(GlitterRevealShader);
            if (ColouredGlitterMaterial is not null)
            {
                material.MainTexture = ColouredGlitterMaterial.MainTexture;
                material.SetVector(MainTextureTilingString, ColouredGlitterMaterial.GetVector(MainTextureTilingString));
            }
            var lastEntry = FillOrder.LastOrDefault(e => e.Piece == piece);
            material.SetFloat(GlitterBeforeLerpString, wasGlitter || (!m_IsPlaying && lastEntry is { IsInitialColourGlitter: true }) ? 1f : 0f);
            material.SetFloat(GlitterAfterLerpString,
                (Tool == eTool.GLITTER_BUCKET && !IsWhite(_currentSelectedColor) && m_IsPlaying) || (!m_IsPlaying && _currentReplayMaterialIsGlitter) ? 1f : 0f);
            material.SetVector(REVEAL_POINT_STRING, new Vector4(touchPoint.X, touchPoint.Y, 0f, 0f));
            material.SetFloat(REVEAL_RADIUS_STRING, 0f);
        }
        else material = base.GetRevealFillMaterial(touchPoint, false, piece);
        // Outside the circle the piece keeps the colour it had before.
        material.Color = m_IsPlaying ? _currentPieceColor with { A = 1f } : (MaterialOf(piece)?.Color ?? Color.White);
        return material;
    }

    protected override void FinishedColouringPiece(SceneObject piece)
    {
        var current = MaterialOf(piece);
        if (!m_IsPlaying)
        {
            if (current is not null) SetMaterial(piece, new Material(current));
            return;
        }
        if (current is not null && current.GetFloat(GlitterAfterLerpString) > 0f && ColouredGlitterMaterial is not null)
        {
            SetMaterial(piece, ColouredGlitterMaterial);
            if (!_glitterLayers.Contains(piece)) _glitterLayers.Add(piece);
        }
        else
        {
            SetMaterial(piece, m_ColouredMaterial);
            _glitterLayers.Remove(piece);
        }
        UpdateGlitterMesh();
    }

    /// <summary>
    /// The sparkles follow the glitter pieces: their meshes, in world units, are the particles' birthplace, and the rate
    /// grows with the pieces' size; with no glitter piece, or while the page is not being coloured, they stop.
    /// </summary>
    public void UpdateGlitterMesh()
    {
        if (GlitterParticles is not { IsDestroyed: false } particles) return;
        if (_glitterLayers.Count == 0 || !m_IsPlaying)
        {
            particles.Stop();
            return;
        }
        particles.ShapeMesh = null;
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        var area = 0f;
        foreach (var piece in _glitterLayers)
        {
            foreach (var renderer in SVGMeshCreator.RenderersOf(piece))
            {
                if (renderer.ResolveMesh() is not { } mesh) continue;
                var toWorld = renderer.Transform.LocalToWorldMatrix;
                var first = vertices.Count;
                foreach (var v in mesh.Vertices) vertices.Add(Vector3.Transform(v, toWorld));
                foreach (var t in mesh.Triangles) triangles.Add(first + t);
                var extents = renderer.Bounds.Extents;
                area += extents.X * extents.Y;
            }
        }
        _glitterMesh.Clear();
        _glitterMesh.Vertices = vertices.ToArray();
        _glitterMesh.Triangles = triangles.ToArray();
        if (_glitterMesh.VertexCount > 0) particles.ShapeMesh = _glitterMesh;
        particles.RateOverTime = area * BaseGlitterEmissionRate;
        if (area < 1e-6f)
        {
            if (particles.IsPlaying) particles.Stop();
        }
        else if (!particles.IsPlaying && particles.ShapeMesh is not null) particles.Play();
    }

    /// <summary>Wipes the picture: every piece is offered white, without sound; outlines turn black again and the fill order empties.</summary>
    public void RestartPicture()
    {
        m_IsRestarting = true;
        var chosen = _currentSelectedColor;
        _currentSelectedColor = Color.White;
        // Every piece of the page, however large the page, not only those near its middle.
        ColorAllColliders(Vector3.Zero);
        _currentSelectedColor = chosen;
        foreach (var outline in _colouredOutlineLayers)
        {
            foreach (var mesh in SVGMeshCreator.MeshesOf(outline))
            {
                var colours = mesh.Colors;
                for (var v = 0; v < colours.Length; v++) colours[v] = Color.Black;
                mesh.MarkColorsChanged();
            }
        }
        _colouredOutlineLayers.Clear();
        ClearFillOrder();
        m_IsRestarting = false;
    }

    /// <summary>Offers or takes away the arrow back to the drawings menu.</summary>
    public void EnableArrowButton(bool isEnabled) => UIController?.EnableArrowButton(isEnabled);

    /// <summary>Game time at which the last replay started.</summary>
    public float LastReplayTime => _lastReplayTime;

    public override void OnReplayTimerDone()
    {
        base.OnReplayTimerDone();
        if (PayoffReplayDone is null) return;
        StopRoutine(_payoffWait);
        _payoffWait = StartRoutine(TellPayoffReplayDone());
    }

    /// <summary>The last pieces' circles finish growing before the payoff is told the replay is done.</summary>
    private IEnumerator TellPayoffReplayDone()
    {
        yield return new WaitForSeconds(RevealTime);
        _payoffWait = null;
        PayoffReplayDone?.Invoke();
    }

    public bool CanPlayReplay() => Time.TimeSinceStart - _lastReplayTime >= MinimumTimeSinceLastReplay;

    public override void StartReplay()
    {
        if (!CanPlayReplay()) return;
        _lastReplayTime = Time.TimeSinceStart;
        foreach (var visual in _layerVisuals)
        {
            if (!m_PrefilledLayerVisuals.Contains(visual) && MaterialOf(visual) is { } own)
            {
                var copy = new Material(own);
                copy.SetFloat(OVERRIDE_COLOR_SHADER_KEY, 0f);
                SetMaterial(visual, copy);
            }
        }
        foreach (var entry in FillOrder)
        {
            if (entry.Piece is null) continue;
            Material start;
            if ((entry.IsGlitter || entry.IsInitialColourGlitter) && ColouredGlitterMaterial is not null)
            {
                start = new Material(ColouredGlitterMaterial);
                start.SetFloat(REVEAL_RADIUS_STRING, 0f);
                var lerp = entry.IsInitialColourGlitter ? 1f : 0f;
                start.SetFloat(GlitterAfterLerpString, lerp);
                start.SetFloat(GlitterBeforeLerpString, lerp);
                start.SetFloat(OVERRIDE_COLOR_SHADER_KEY, 0f);
            }
            else
            {
                start = new Material(BaseVisualShader);
                start.SetFloat(OVERRIDE_COLOR_SHADER_KEY, 1f);
            }
            start.Color = entry.InitialColour;
            SetMaterial(entry.Piece, start);
        }
        ColouredGlitterMaterial?.SetFloat(OVERRIDE_COLOR_SHADER_KEY, 0f);
        KillReplaySfxSequence();
        _replaySFXSequence = StartRoutine(ReplaySounds());
        base.StartReplay();
    }

    /// <summary>The replay's sound at once, then its spoken line a second later.</summary>
    private IEnumerator ReplaySounds()
    {
        if (ReplaySFX is not null && Audio is { } audio) audio.PlaySFX(ReplaySFX);
        yield return new WaitForSeconds(ReplayVoiceDelay);
        if (ReplayVO is not null) Voiceovers?.Play(ReplayVO);
        _replaySFXSequence = null;
    }

    /// <summary>Stops the replay's sound, its line and what is still to come of them.</summary>
    public void KillReplaySfxSequence()
    {
        if (_replaySFXSequence is null) return;
        if (ReplaySFX is not null && Audio is { } audio) audio.StopSFX(ReplaySFX);
        Voiceovers?.StopCurrent();
        if (!_replaySFXSequence.IsDone) StopRoutine(_replaySFXSequence);
        _replaySFXSequence = null;
    }

    public bool IsReplaySoundScheduled => _replaySFXSequence is { IsDone: false };

    public override void SnapToFinishedLevel()
    {
        base.SnapToFinishedLevel();
        ColouredGlitterMaterial?.SetFloat(OVERRIDE_COLOR_SHADER_KEY, 0f);
        foreach (var entry in FillOrder)
        {
            if (entry.Piece is null) continue;
            var material = entry.IsGlitter ? ColouredGlitterMaterial : m_ColouredMaterial;
            SetMaterial(entry.Piece, material is not null && !IsWhite(entry.InitialColour) ? new Material(material) : material);
        }
    }

    public override void OnTouchMoved(TouchEvent evt)
    {
        if (m_IsPlaying && m_IsTouching && !m_BrokeMoveThreshold && CameraController is not null
            && Vector2.Distance(evt.Position, m_StartTouchPosition) >= CameraController.DragThreshold)
            m_BrokeMoveThreshold = true;
        base.OnTouchMoved(evt);
    }

    private static Color? FirstColour(SceneObject visual) =>
        SVGMeshCreator.MeshesOf(visual) is [var mesh, ..] && mesh.Colors.Length > 0 ? mesh.Colors[0] : null;
}
