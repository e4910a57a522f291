/*
 * Plays the colouring screen through the whole game: pieces are filled by real finger taps at
 * screen points, and the results are read from the mesh colours, the fill order and the current
 * variant's saved pieces. One piece index serves LayerVisuals, CachedColliders and Pieces alike. A
 * fill is revealed over several frames, so each test steps the host until RunningReveals is back
 * at zero before it looks. Replays are started with IsPlaying set to false first.
 */
using System.Numerics;
using Tovel.Colouring.Controllers;
using Tovel.Colouring.Pages;
using Tovel.Colouring.Tests.Pages;
using Tovel.Engine;
using static Tovel.Colouring.Controllers.FreestyleColouringToolController;

namespace Tovel.Colouring.Tests.Controllers;

/// <summary>The colouring screen reached as the game reaches it, headless, coloured with finger 0.</summary>
public sealed class FillFlowTests : IDisposable
{
    private readonly ColouringFlowHost _flow = new();

    public void Dispose() => _flow.Dispose();

    private HeadlessHost Host => _flow.Host;

    private FreestyleColouringController OpenPage() => _flow.OpenPage();

    /// <summary>
    /// Uses a point inside the piece's outline, turned into pixels by the page camera as it stands
    /// now. The result goes stale once the camera moves, so ask again after a pan or zoom.
    /// </summary>
    private Vector2 ScreenOf(FreestyleColouringController controller, int piece)
    {
        var collider = controller.Display!.Owner.GetComponent<FreestyleColouringLoader>()!.CachedColliders[piece];
        var p = controller.PageCamera!.WorldToScreenPoint(new Vector3(ShippedPagesTests.PointInside(collider), 0f));
        return new Vector2(p.X, p.Y);
    }

    private void Tap(Vector2 at) => _flow.Tap(at);

    /// <summary>
    /// Takes the first vertex of the first mesh to speak for the whole piece. Callers set alpha to
    /// 1 before comparing, so alpha is not checked.
    /// </summary>
    private static Color ColourOf(SceneObject piece) => SVGMeshCreator.MeshesOf(piece)[0].Colors[0];

    [Fact]
    public void Finger_taps_fill_three_pieces_with_their_colours_and_tools_in_order_and_a_wipe_whitens_them_all()
    {
        var controller = OpenPage();
        var tools = controller.ToolController!;
        Assert.Equal(eTool.PAINT_BUCKET, tools.CurrentTool);
        // Pieces printed in black are left out, as they are not for colouring; the test needs one
        // piece for each of the three tools.
        var colourable = Enumerable.Range(0, controller.LayerVisuals.Count)
            .Where(i => controller.GetPieceInfoForPiece(controller.LayerVisuals[i]).OriginalColor != new Color(0f, 0f, 0f, 1f))
            .Take(3).ToList();
        Assert.Equal(3, colourable.Count);

        var red = new Color(1f, 0f, 0f, 1f);
        var green = new Color(0f, 1f, 0f, 1f);
        var wandPiece = colourable[2];
        // Read before filling: the wand gives a piece its printed colour and ignores the chosen
        // one, so the red set for the third fill must not show.
        var printed = controller.GetPieceInfoForPiece(controller.LayerVisuals[wandPiece]).OriginalColor;
        (eTool Tool, Color Colour, int Piece)[] fills = { (eTool.PAINT_BUCKET, red, colourable[0]), (eTool.GLITTER_BUCKET, green, colourable[1]), (eTool.RAINBOW_WAND, red, wandPiece) };
        foreach (var (tool, colour, piece) in fills)
        {
            // The paint bucket is already in hand, so the first round goes straight to the tap.
            if (tools.CurrentTool != tool) _flow.ChooseTool(controller, tool);
            controller.SetCurrentColor(colour);
            Tap(ScreenOf(controller, piece));
            Assert.True(Host.StepUntil(() => controller.RunningReveals == 0, 60));
        }

        Assert.Equal(red, ColourOf(controller.LayerVisuals[colourable[0]]) with { A = 1f });
        Assert.Equal(green, ColourOf(controller.LayerVisuals[colourable[1]]) with { A = 1f });
        Assert.Equal(printed, ColourOf(controller.LayerVisuals[wandPiece]) with { A = 1f });
        Assert.Equal(new[] { false, true, false }, colourable.Select(i => controller.CurrentVariant.Pieces![i].Glitter));
        // The saved colour is lower-case hex without alpha. The wand's piece is left out because
        // its colour depends on the page.
        Assert.Equal(new[] { "#ff0000", "#00ff00" }, colourable.Take(2).Select(i => controller.CurrentVariant.Pieces![i].Colour));
        Assert.Contains(controller.LayerVisuals[colourable[1]], controller.GlitterLayers);
        Assert.Equal(colourable.Select(i => controller.LayerVisuals[i]), controller.FillOrder.Select(e => e.Piece));

        controller.RestartPicture();
        // The wipe runs as reveals too, so the white can be read only when they have ended.
        Assert.True(Host.StepUntil(() => controller.RunningReveals == 0, 60));
        foreach (var i in colourable) Assert.Equal(Color.White, ColourOf(controller.LayerVisuals[i]) with { A = 1f });
        Assert.Empty(controller.FillOrder);
        Assert.All(colourable, i => Assert.False(controller.CurrentVariant.Pieces![i].Glitter));
    }

    /// <summary>
    /// Indices of the pieces not printed in black, in layer order.
    /// </summary>
    private List<int> Colourable(FreestyleColouringController controller) => Enumerable.Range(0, controller.LayerVisuals.Count)
        .Where(i => controller.GetPieceInfoForPiece(controller.LayerVisuals[i]).OriginalColor != new Color(0f, 0f, 0f, 1f)).ToList();

    /// <summary>
    /// Chooses the colour, taps and waits for the reveal. The wait also succeeds when the tap is
    /// declined, so a caller that depends on the fill checks the order or the colour itself.
    /// </summary>
    private void Fill(FreestyleColouringController controller, int piece, Color colour)
    {
        controller.SetCurrentColor(colour);
        Tap(ScreenOf(controller, piece));
        Assert.True(Host.StepUntil(() => controller.RunningReveals == 0, 60));
    }

    [Fact]
    public void A_repeated_piece_stands_once_in_the_fill_order_at_its_last_fill_keeping_its_first_look_and_the_replay_redraws_it()
    {
        var controller = OpenPage();
        var pieces = Colourable(controller);
        var (a, b) = (pieces[0], pieces[1]);
        Fill(controller, a, new Color(1f, 0f, 0f, 1f));
        Fill(controller, b, new Color(0f, 0f, 1f, 1f));
        Fill(controller, a, new Color(0f, 1f, 0f, 1f));
        // The fills were a, b, a. The second fill of a moves its entry to the end instead of
        // adding another, which leaves b, a.
        Assert.Equal(new[] { controller.LayerVisuals[b], controller.LayerVisuals[a] }, controller.FillOrder.Select(e => e.Piece));
        // For a this is white and not the red it had before its second fill: the entry remembers
        // the look from before the first.
        Assert.All(controller.FillOrder, e => Assert.Equal(Color.White, e.InitialColour));

        // Replays asked for at 0, 0.5 and 1.0 seconds: the one at 0.5 is refused, the gap counted from the last that started.
        controller.IsPlaying = false;
        var started = 0;
        for (var ask = 0; ask < 3; ask++)
        {
            // Asked just before each start, since the answer tells whether the StartReplay that
            // follows will be taken.
            if (controller.CanPlayReplay()) started++;
            controller.StartReplay();
            Host.Step(30, 1.0 / 60);
        }
        // The asks at 0 and 1.0 s start and the one at 0.5 s does not. If a refused ask restarted
        // the gap, the third would come only 0.5 s after it and the count would be 1.
        Assert.Equal(2, started);
        Assert.True(Host.StepUntil(() => !controller.IsReplaying && controller.RunningReveals == 0, 400));
        // Once the replay is over, a must be back in green, its last fill, and not in the red of
        // its first.
        Assert.Equal(new Color(0f, 1f, 0f, 1f), ColourOf(controller.LayerVisuals[a]) with { A = 1f });
    }

    [Fact]
    public void A_tap_fills_a_long_still_hold_fills_a_wide_slow_drag_pans_and_fills_nothing_and_a_filled_piece_takes_no_second_fill()
    {
        var controller = OpenPage();
        var pieces = Colourable(controller);
        var red = new Color(1f, 0f, 0f, 1f);
        controller.SetCurrentColor(red);

        // Held still for a second: a tap all the same.
        var at = ScreenOf(controller, pieces[0]);
        Host.Touch.FingerDown(0, at);
        // Sixty frames of a 60th make one second without movement, so length of touch alone must
        // not turn a tap into a drag.
        Host.Step(60, 1.0 / 60);
        Host.Touch.FingerUp(0);
        Host.Step();
        Assert.True(Host.StepUntil(() => controller.RunningReveals == 0, 60));
        Assert.Single(controller.FillOrder);

        // Dragged wide and slowly from another piece: the page pans, nothing fills.
        var camera = controller.CameraController!;
        var panStart = camera.TargetPosition;
        var from = ScreenOf(controller, pieces[1]);
        Host.Touch.FingerDown(0, from);
        Host.Step();
        for (var step = 1; step <= 20; step++)
        {
            // Each position is counted from the start, 12 pixels further per frame, 240 pixels
            // after 20 steps.
            Host.Touch.FingerMove(0, from + new Vector2(step * 12, 0));
            Host.Step();
        }
        Host.Touch.FingerUp(0);
        Host.Step(5);
        // Still the one fill from the long hold, so lifting the finger after a drag does not
        // colour the piece it began on.
        Assert.Single(controller.FillOrder);
        Assert.Equal(0, controller.RunningReveals);
        // The page follows the finger to the right, which means the camera's target moves left and
        // its X falls.
        Assert.True(camera.TargetPosition.X < panStart.X - 0.01f, $"the page moved with the finger: {panStart} -> {camera.TargetPosition}");

        // The first piece again, in the colour and finish it has: declined, so no new fill.
        Host.Step(120);
        // The position is worked out afresh because the pan has moved the camera; the point used
        // for the first tap may now lie on another piece.
        Tap(ScreenOf(controller, pieces[0]));
        // A few frames, so that a fill started by mistake would show up in the two checks below.
        Host.Step(3);
        Assert.Equal(0, controller.RunningReveals);
        Assert.Single(controller.FillOrder);
    }

    [Fact]
    public void A_white_glitter_fill_is_kept_as_plain_white_so_reopening_shows_what_the_child_saw()
    {
        var controller = OpenPage();
        var tools = controller.ToolController!;
        var piece = Colourable(controller)[0];
        // Red first, so that the white fill really changes the piece and is not declined as the
        // look it already has.
        Fill(controller, piece, new Color(1f, 0f, 0f, 1f));
        _flow.ChooseTool(controller, FreestyleColouringToolController.eTool.GLITTER_BUCKET);
        Fill(controller, piece, Color.White);
        Assert.Equal(Color.White, ColourOf(controller.LayerVisuals[piece]) with { A = 1f });
        // White is saved with glitter off although the glitter bucket laid it down, which agrees
        // with the piece's absence from GlitterLayers.
        Assert.Equal(("#ffffff", false), (controller.CurrentVariant.Pieces![piece].Colour, controller.CurrentVariant.Pieces[piece].Glitter));
        Assert.DoesNotContain(controller.LayerVisuals[piece], controller.GlitterLayers);
    }

    [Fact]
    public void A_replay_plays_its_sound_at_once_and_its_spoken_line_a_second_later()
    {
        var controller = OpenPage();
        Fill(controller, Colourable(controller)[0], new Color(1f, 0f, 0f, 1f));
        Assert.NotNull(controller.ReplaySFX);
        Assert.NotNull(controller.ReplayVO);
        var spoken = new List<double>();
        // Notes the engine's time at each spoken line, to be measured against the time the replay
        // began.
        void Started(Tovel.Audio.Voiceovers.ManagedVoiceover voiceover) => spoken.Add(Host.Engine.Time.TimeAsDouble);
        Tovel.Audio.Voiceovers.VoiceoverEvents.In(Host.Engine).VoiceoverStarted += Started;
        try
        {
            controller.IsPlaying = false;
            // One and a half seconds pass before the replay. A line spoken in that time would land
            // in the list and fail the emptiness check below.
            Host.Step(90, 1.0 / 60);
            var start = Host.Engine.Time.TimeAsDouble;
            controller.StartReplay();
            Host.Step();
            Assert.True(Tovel.Audio.AudioManager.Instance!.IsSFXPlaying(controller.ReplaySFX));
            Host.Step(50, 1.0 / 60);
            // About 0.85 s in, the sound has been playing since the first frame, but the line must
            // still be waiting.
            Assert.Empty(spoken);
            Assert.True(controller.IsReplaySoundScheduled);
            Assert.True(Host.StepUntil(() => spoken.Count > 0, 60), "the line was spoken");
            // The line can start only on a frame, so the window allows a little either side of one
            // second.
            Assert.InRange(spoken[0] - start, 0.99, 1.1);
        }
        finally
        {
            Tovel.Audio.Voiceovers.VoiceoverEvents.In(Host.Engine).VoiceoverStarted -= Started;
        }
    }

    [Fact]
    public void Sparkles_rise_from_a_glitter_piece_only_while_it_glitters()
    {
        var controller = OpenPage();
        var tools = controller.ToolController!;
        var sparkles = controller.GlitterParticles!;
        Assert.False(sparkles.IsPlaying);
        // The largest piece, whose sparkles come thickest.
        var piece = Colourable(controller).OrderByDescending(i => SVGMeshCreator.RenderersOf(controller.LayerVisuals[i])[0].Bounds.Extents.X
            * SVGMeshCreator.RenderersOf(controller.LayerVisuals[i])[0].Bounds.Extents.Y).First();
        // The tool has to be changed before the fill, as sparkles belong to pieces filled with
        // glitter.
        _flow.ChooseTool(controller, eTool.GLITTER_BUCKET);
        Fill(controller, piece, new Color(0f, 1f, 0f, 1f));
        Assert.True(sparkles.IsPlaying);
        Assert.True(sparkles.RateOverTime > 0f);
        // One second for the emitter to put out sparkles, since a rate above zero does not mean
        // that any exist yet.
        Host.Step(60, 1.0 / 60);
        Assert.True(sparkles.ParticleCount > 0, $"sparkles at {sparkles.RateOverTime} a second");
        var bounds = SVGMeshCreator.RenderersOf(controller.LayerVisuals[piece])[0].Bounds;
        // Half a unit of margin on each side for sparkles just over the edge. Depth is taken out
        // of the comparison below by giving each sparkle the Z of the piece's centre.
        bounds.Extents += new Vector3(0.5f, 0.5f, 0f);
        Assert.All(sparkles.Particles, p => Assert.True(bounds.Contains(p.Position with { Z = bounds.Center.Z }), $"{p.Position} is off the piece {bounds.Center}"));

        _flow.ChooseTool(controller, eTool.PAINT_BUCKET);
        // Filling the same piece with plain paint takes its glitter away, and it was the only
        // glittering piece.
        Fill(controller, piece, new Color(1f, 0f, 0f, 1f));
        // Looks at emission and not at the particle count, because sparkles already in the air may
        // still be there.
        Assert.False(sparkles.IsEmitting);
    }
}
