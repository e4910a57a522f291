using System.Numerics;
using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Props;

public sealed partial class PlacementComponent
{
    public const int StraightSearchProbes = 512;
    public const int CircleSearchProbes = 1024;
    public const float SearchStep = 10f;

    private readonly List<Collider> _probeColliders = new();

    private const float CircleStartAngle = -1.4398967f;
    private const float CircleEndAngle = 4.712389f;
    private const float CircleAngleStep = 0.2617994f;

    /// <summary>x and y clamped into the stage, z kept at or behind the closest depth to the camera.</summary>
    public Vector3 ClampPosition(Vector3 p)
    {
        if (_stageService is not { } stage || _touchInputComponent is null) return p;
        var xOffset = _colliders.Count > 0 ? _colliders[0].Bounds.Extents.X : 0f;
        var q = stage.ClampToStage(PropCamera, p, xOffset);
        return q with { Z = Math.Max(q.Z, ClosestDepth()) };
    }

    /// <summary>
    /// Whether the prop could be placed at the spot, and where: the spot itself when a drop there would be accepted,
    /// else the nearest free spot the searches find. Only asks; the prop is back where it was afterwards.
    /// </summary>
    public bool CanPlaceAtPosition(Vector3 position, out Vector3 valid)
    {
        var o = Root.Position;
        var clamped = ClampPosition(position);
        Root.Position = clamped;
        bool found;
        if (WouldAcceptHere())
        {
            valid = clamped;
            found = true;
        }
        else if (FindValidPlacement(true))
        {
            valid = Root.Position;
            found = true;
        }
        else
        {
            valid = o;
            found = false;
        }
        Root.Position = o;
        return found;
    }

    /// <summary>Searches for a free spot near the root: straight in <see cref="NextDirectionCheck"/>, then on widening circles.</summary>
    public bool FindValidPlacement(bool snapToTarget)
    {
        if (BeginSearch() is not { } search) return false;
        return Advance(search, int.MaxValue) == true ? Found(search, snapToTarget) : NotFound(search, snapToTarget);
    }

    /// <summary>
    /// How many spots a drop's search probes in one frame; a search that needs more goes on in the next frames, so a
    /// crowded room never stalls a frame, and the prop lands where one long search would have put it.
    /// </summary>
    public const int SearchProbesPerFrame = 128;

    /// <summary>Where one search for a free spot stands: where it began and the probes still to come.</summary>
    private sealed class SpotSearch
    {
        public SpotSearch(Vector3 origin, Vector3 start, IEnumerator<bool> probes)
        {
            Origin = origin;
            Start = start;
            Probes = probes;
        }

        public Vector3 Origin { get; }

        public Vector3 Start { get; }

        /// <summary>One step per probe: true when the drop there would be accepted.</summary>
        public IEnumerator<bool> Probes { get; }
    }

    private SpotSearch? BeginSearch()
    {
        if (_colliders.Count == 0 || _stageService is null)
        {
            NextDirectionCheck = EDirection.Forward;
            return null;
        }
        var o = Root.Position;
        var start = ClampPosition(o);
        var c = _colliders[0];
        return new SpotSearch(o, start, Probes(c, start, NextDirectionCheck));
    }

    /// <summary>Probes up to <paramref name="budget"/> spots: true at one that would be accepted, false when none is left, null when spots remain.</summary>
    private static bool? Advance(SpotSearch search, int budget)
    {
        for (var i = 0; i < budget; i++)
        {
            if (!search.Probes.MoveNext()) return false;
            if (search.Probes.Current) return true;
        }
        return null;
    }

    /// <summary>The root stands on the accepted probe: the spot is there, raised for the depth it came forward.</summary>
    private bool Found(SpotSearch search, bool snapToTarget)
    {
        var (o, start) = (search.Origin, search.Start);
        var f = Root.Position;
        var y = Math.Max(start.Y, start.Y + (start.Z - f.Z) * AngledCamera.Slope);
        var spot = new Vector3(f.X, y, f.Z);
        if (snapToTarget) Root.Position = spot;
        else
        {
            Root.Position = o;
            _touchInputComponent?.SetSmoothDragTarget(spot);
        }
        _previousValidPosition = spot;
        NextDirectionCheck = EDirection.Forward;
        return true;
    }

    private bool NotFound(SpotSearch search, bool snapToTarget)
    {
        if (!snapToTarget) Root.Position = search.Origin;
        NextDirectionCheck = EDirection.Forward;
        return false;
    }

    private IEnumerator<bool> Probes(Collider c, Vector3 start, EDirection direction)
    {
        using (var straight = ProbesInDirection(c, start, direction))
        {
            while (straight.MoveNext())
            {
                yield return straight.Current;
                if (straight.Current) yield break;
            }
        }
        using var rings = ProbesInRadius(c, start);
        while (rings.MoveNext())
        {
            yield return rings.Current;
            if (rings.Current) yield break;
        }
    }

    public float ClosestDepth()
    {
        // Without a camera the stage gives the largest depth there is, which means no limit.
        var limit = _stageService?.GetCameraFrontLimitOnTerrain(PropCamera) ?? float.MinValue;
        var closest = limit < float.MaxValue ? limit : float.MinValue;
        if (Engine.Services.Get<IDistanceScalingService>() is { } scaling) closest = Math.Max(closest, scaling.GetClosestZPosition());
        return closest;
    }

    public float FurthestDepth() =>
        Engine.Services.Get<IDistanceScalingService>() is { } scaling ? scaling.GetMaxPlacementZPosition() : float.MaxValue;

    /// <summary>The furthest depth a spot may have here: the room's depth model and the back of the room's floor, whichever is nearer.</summary>
    private float FurthestRoomDepth() => MathF.Min(FurthestDepth(), _stageService?.BackBounds ?? float.PositiveInfinity);

    /// <summary>How much of the prop's outline another prop in front must cover for the prop to count as hidden behind it.</summary>
    public const float HiddenCoverage = 0.5f;

    private const float InFrontMargin = 1f;

    /// <summary>
    /// The spot moved towards the camera, as little as it takes, so the prop's picture, where it comes to rest once
    /// grounded from there, does not stand behind another prop's picture that would cover half of it or more: a prop
    /// left there could be neither seen nor reached by a finger. A prop let go high in the air is judged where it
    /// lands, not where the finger left it. The spot keeps its x and y and never comes nearer than the front edge of
    /// the room's floor (in front of a cover it may come nearer than it would be put down on its own: the cover itself
    /// stands there).
    /// </summary>
    public Vector3 InFrontOfCovers(Vector3 spot)
    {
        if (RootSceneObject is not { IsDestroyed: false } root || PictureOf(root) is not { } picture) return spot;
        var front = MathF.Min(ClosestDepth(), _stageService?.FrontBounds is { } floorFront && float.IsFinite(floorFront) ? floorFront : float.MaxValue);
        var z = spot.Z;
        // Coming forward may put the prop on another surface (the top of the cover's own box): judge again there.
        for (var pass = 0; pass < 3; pass++)
        {
            var moved = InFrontOfCoversAt(root, picture, spot with { Z = z });
            if (moved >= z) break;
            z = MathF.Max(moved, front);
            if (z <= front) break;
        }
        return spot with { Z = z };
    }

    private float InFrontOfCoversAt(SceneObject root, Bounds picture, Vector3 spot)
    {
        var rest = spot with { Y = RestingSpot(spot).Y };
        picture.Center += rest - Root.Position;
        var z = spot.Z;
        foreach (var other in Owner.Engine.FindAll<Prop>())
        {
            var otherRoot = other.Owner;
            if (!otherRoot.ActiveInHierarchy || otherRoot.Transform.IsChildOf(root.Transform) || root.Transform.IsChildOf(otherRoot.Transform)) continue;
            if (PictureOf(otherRoot) is not { } cover || cover.Min.Z > picture.Min.Z || Coverage(picture, cover) < HiddenCoverage) continue;
            z = MathF.Min(z, spot.Z + (cover.Min.Z - InFrontMargin - picture.Max.Z));
        }
        return z;
    }

    /// <summary>
    /// The spot moved sideways, as little as it takes, so the prop's picture, where it comes to rest once grounded from
    /// there, hides no other prop a child can take or tap: none is left with half or more of its outline under this one while
    /// this one is drawn in front (as it is in front of whatever would cover half of it). The spot itself when it hides
    /// nothing, or when no spot in reach inside the stage is free.
    /// </summary>
    public Vector3 AsideOfWhatItWouldHide(Vector3 spot)
    {
        if (RootSceneObject is not { IsDestroyed: false } root || PictureOf(root) is not { } picture || !HidesAny(root, picture, spot)) return spot;
        for (var i = 1; i <= AsideSearchProbes; i++)
        {
            foreach (var side in s_sides)
            {
                var probe = ClampPosition(spot + new Vector3(side * i * SearchStep, 0f, 0f));
                if (MathF.Abs(probe.X - spot.X) < (i - 0.5f) * SearchStep) continue;
                if (!HidesAny(root, picture, probe)) return probe;
            }
        }
        return spot;
    }

    /// <summary>
    /// The spot moved sideways, as little as it takes, so the prop's picture, where it comes to rest once grounded from
    /// there, lies under none of the room's own buttons (a press there is the button's: the tray would open instead of
    /// the prop being picked up): away from the button, towards the middle of the screen, and never past the stage's
    /// sides. The spot itself when no button is in the way.
    /// </summary>
    public Vector3 ClearOfInterface(Vector3 spot)
    {
        if (RootSceneObject is not { IsDestroyed: false } root || PictureOf(root) is not { } picture || PropCamera is not { } camera) return spot;
        InterfaceButtons.Collect(Owner.Engine, _buttonAreas);
        if (_buttonAreas.Count == 0) return spot;
        var origin = Root.Position;
        for (var pass = 0; pass < _buttonAreas.Count + 1; pass++)
        {
            var rest = spot with { Y = RestingSpot(spot).Y };
            var box = picture;
            box.Center += rest - origin;
            var seen = InterfaceButtons.OnScreen(camera, box);
            var shift = 0f;
            foreach (var area in _buttonAreas)
            {
                var overlap = InterfaceButtons.Overlap(seen, area);
                if (overlap.X <= 0f || overlap.Y <= 0f) continue;
                var onTheLeft = area.X + area.Width / 2f < camera.PixelRect.X + camera.PixelRect.Width / 2f;
                shift = onTheLeft ? area.X + area.Width + ButtonMargin - seen.X : area.X - ButtonMargin - (seen.X + seen.Width);
                break;
            }
            if (shift == 0f) break;
            var across = camera.WorldToScreenPoint(rest + Vector3.UnitX).X - camera.WorldToScreenPoint(rest).X;
            if (!(MathF.Abs(across) > 1e-4f)) break;
            var moved = ClampPosition(spot + new Vector3(shift / across, 0f, 0f));
            // At the stage's side the prop can go no further that way.
            if (MathF.Abs(moved.X - spot.X) < 0.01f) break;
            spot = moved;
        }
        _buttonAreas.Clear();
        return spot;
    }

    /// <summary>Screen pixels kept free between a resting prop's picture and a button.</summary>
    public const float ButtonMargin = 8f;

    private readonly List<Rect> _buttonAreas = new();

    private const int AsideSearchProbes = 64;

    private static readonly float[] s_sides = { 1f, -1f };

    private bool HidesAny(SceneObject root, Bounds picture, Vector3 spot)
    {
        var rest = spot with { Y = RestingSpot(spot).Y };
        picture.Center += rest - Root.Position;
        var view = PropCamera?.WorldToCameraMatrix ?? Matrix4x4.Identity;
        var distance = DrawDistance(root, rest, view);
        foreach (var other in Owner.Engine.FindAll<Prop>())
        {
            var otherRoot = other.Owner;
            if (!otherRoot.ActiveInHierarchy || otherRoot.Transform.IsChildOf(root.Transform) || root.Transform.IsChildOf(otherRoot.Transform)) continue;
            if (!CanBeTakenOrTapped(other) || PictureOf(otherRoot) is not { } hidden) continue;
            if (Coverage(hidden, picture) < HiddenCoverage) continue;
            var drawnInFront = DrawDistance(otherRoot, otherRoot.Transform.Position, view) > distance || Coverage(picture, hidden) >= HiddenCoverage;
            if (drawnInFront) return true;
        }
        return false;
    }

    /// <summary>
    /// A prop a child plays with: one a finger can take, or one that answers a tap (a sprout in its heap, crumbs on a
    /// plate), which are as lost under another prop.
    /// </summary>
    private static bool CanBeTakenOrTapped(Prop prop) =>
        prop.GetCachedComponent<TouchInputComponent>() is { } touch && (touch.IsDraggable || touch.IsTapEnabled && touch.HasTapBehaviours);

    /// <summary>How far from the camera the prop's picture counts when pictures are put in drawing order, the prop standing at the point.</summary>
    public static float DrawDistance(SceneObject root, Vector3 at, Matrix4x4 view)
    {
        var offset = root.GetComponent<SortingGroup>() is { IsActiveAndEnabled: true } group ? group.SortingOffset : Vector3.Zero;
        return Vector3.Transform(at + offset, view).Z;
    }

    /// <summary>What the prop draws, as one box around its shown renderers; null when it draws nothing.</summary>
    public static Bounds? PictureOf(SceneObject root)
    {
        Bounds? all = null;
        foreach (var renderer in root.GetComponentsInChildren<Renderer>())
        {
            if (!renderer.Enabled || !renderer.Owner.ActiveInHierarchy) continue;
            var b = renderer.Bounds;
            if (b.Size.X <= 0f || b.Size.Y <= 0f) continue;
            all = all is { } sum ? Bounds.FromMinMax(Vector3.Min(sum.Min, b.Min), Vector3.Max(sum.Max, b.Max)) : b;
        }
        return all;
    }

    /// <summary>The share of the first box's outline, seen from the camera, that the second box covers.</summary>
    public static float Coverage(Bounds of, Bounds by)
    {
        var w = MathF.Min(of.Max.X, by.Max.X) - MathF.Max(of.Min.X, by.Min.X);
        var h = MathF.Min(of.Max.Y, by.Max.Y) - MathF.Max(of.Min.Y, by.Min.Y);
        var area = of.Size.X * of.Size.Y;
        return w <= 0f || h <= 0f || area <= 0f ? 0f : w * h / area;
    }

    /// <summary>Probes in 10-unit steps one way, at the surface height under each probe, until a drop there would be accepted or the probe leaves the stage.</summary>
    private IEnumerator<bool> ProbesInDirection(Collider c, Vector3 start, EDirection direction)
    {
        if (c.Bounds.Size == Vector3.Zero || _stageService is not { } stage) yield break;
        var front = stage.GetCameraFrontLimitOnTerrain(_touchInputComponent?.FetchAssignedCamera());
        if (!(front < float.MaxValue)) front = float.MinValue;
        var (left, right) = (stage.LeftBounds, stage.RightBounds);
        var terrain = StageTerrain;
        var back = terrain?.GetComponent<Collider>() is { } terrainCollider ? terrainCollider.Bounds.Center.Z + terrainCollider.Bounds.Extents.Z : float.MaxValue;
        var (closest, furthest) = (ClosestDepth(), FurthestRoomDepth());
        var step = Vector3.Zero;
        for (var i = 0; i < StraightSearchProbes; i++)
        {
            step += Step(direction);
            var x = start.X + step.X;
            var z = ClampDepth(start.Z + step.Z, closest, furthest);
            var y = GetSurfaceHeight(terrain, new Vector3(x, start.Y + step.Y, z));
            if (terrain is not null && HasLeftStage(direction, x, z, front, left, right, back)) yield break;
            MoveProbe(new Vector3(x, y, z));
            yield return WouldAcceptHere();
        }
    }

    /// <summary>Probes on rings of growing radius, 24 angles a ring, from just left of straight back round to the left again.</summary>
    private IEnumerator<bool> ProbesInRadius(Collider c, Vector3 start)
    {
        if (c.Bounds.Size == Vector3.Zero) yield break;
        var (closest, furthest) = (ClosestDepth(), FurthestRoomDepth());
        var (left, right) = _stageService is { } stage ? (stage.LeftBounds, stage.RightBounds) : (float.MinValue, float.MaxValue);
        var terrain = StageTerrain;
        var angle = CircleStartAngle;
        var radius = SearchStep;
        for (var i = 0; i < CircleSearchProbes; i++)
        {
            if (angle >= CircleEndAngle)
            {
                angle = CircleStartAngle;
                radius += SearchStep;
            }
            var x = start.X + radius * MathF.Sin(angle);
            var z = ClampDepth(start.Z + radius * MathF.Cos(angle), closest, furthest);
            var y = GetSurfaceHeight(terrain, new Vector3(x, start.Y, z));
            MoveProbe(new Vector3(x, y, z));
            yield return left < x && x < right && WouldAcceptHere();
            angle += CircleAngleStep;
        }
    }

    /// <summary>The height of the surface under the point: a short ray down to the terrain, else the terrain probe, else the terrain's own height.</summary>
    private float GetSurfaceHeight(SceneObject? terrain, Vector3 position)
    {
        if (terrain is null) return 0f;
        var length = Vector3.Distance(position, terrain.Transform.Position) + 0.1f;
        if (Physics.Raycast(position, -Vector3.UnitY, out var hit, length, _surfaceLayerMask)) return hit.Point.Y;
        return GetTerrainSurfaceHeightAtPosition(position, out var height) ? height : terrain.Transform.Position.Y;
    }

    private bool GetTerrainSurfaceHeightAtPosition(Vector3 position, out float height)
    {
        var count = Physics.RaycastNonAlloc(position + new Vector3(0f, 5000f, 0f), -Vector3.UnitY, _raycastHits, MaxRaycastDistance, _surfaceLayerMask);
        for (var i = 0; i < count; i++)
        {
            if (_raycastHits[i].Collider?.Owner.GetComponent<Tagging.SceneObjectTags>() is { } tags && tags.Contains(PropTags.Terrain))
            {
                height = _raycastHits[i].Point.Y;
                return true;
            }
        }
        Array.Clear(_raycastHits, 0, count);
        height = 0f;
        return false;
    }

    /// <summary>The searches use the prop itself as the probe: moved there and scaled for the depth.</summary>
    private void MoveProbe(Vector3 position)
    {
        Root.Position = position;
        UpdateScale();
    }

    /// <summary>Asks, without letting any solver act, whether a drop where the prop stands would be accepted.</summary>
    private bool WouldAcceptHere()
    {
        SyncProbe();
        return _raycastComponent?.WouldAcceptAtCurrentPosition() ?? false;
    }

    /// <summary>Tells the physics world where the prop now stands; only the prop moved, the rest of the room is where the world has it.</summary>
    private void SyncProbe()
    {
        if (RootSceneObject is not { IsDestroyed: false } root) return;
        root.GetComponentsInChildren(_probeColliders, includeInactive: false);
        foreach (var collider in _probeColliders) Physics.SyncTransforms(collider);
        _probeColliders.Clear();
    }

    private static Vector3 Step(EDirection direction)
    {
        if (direction == EDirection.Backward) return new Vector3(0f, -SearchStep * AngledCamera.Slope, SearchStep);
        if (direction == EDirection.Left) return new Vector3(-SearchStep, 0f, 0f);
        if (direction == EDirection.Right) return new Vector3(SearchStep, 0f, 0f);
        return new Vector3(0f, SearchStep * AngledCamera.Slope, -SearchStep);
    }

    private static bool HasLeftStage(EDirection direction, float x, float z, float front, float left, float right, float back)
    {
        if (direction == EDirection.Backward) return z > back;
        if (direction == EDirection.Left) return x < left;
        if (direction == EDirection.Right) return x > right;
        return z < front;
    }

    private static float ClampDepth(float z, float closest, float furthest) => z < closest ? closest : z > furthest ? furthest : z;
}
