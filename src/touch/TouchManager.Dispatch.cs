using System.Numerics;
using Tovel.Engine;

namespace Tovel.Touch;

public sealed partial class TouchManager
{
    private readonly List<Collider2D> _colliders2D = new();
    private Func<SceneObject, bool>? _isOtherTouchable;

    /// <summary>Dispatches one event: the global event of its phase, the offer of a new finger, then the holders, the last claimant first.</summary>
    public void HandleTouchEvent(TouchEvent evt)
    {
        // A finger let go elsewhere than where it last moved first moves there, so whatever it drags is solved at the
        // point where it was let go, however quickly it moved and lifted.
        if (evt.Phase == TouchPhase.Ended && evt.DeltaPosition != Vector2.Zero)
        {
            HandleTouchEvent(evt with { Phase = TouchPhase.Moved });
            evt = evt with { DeltaPosition = Vector2.Zero };
        }
        switch (evt.Phase)
        {
            case TouchPhase.Began:
                OnTouchBegan?.Invoke(evt);
                break;
            case TouchPhase.Moved:
                OnTouchMoved?.Invoke(evt);
                break;
            case TouchPhase.Ended:
                OnTouchEnded?.Invoke(evt);
                break;
        }

        if (evt.Phase == TouchPhase.Began)
        {
            _touchHits = GetTouchHits(evt);
            _previousTouchHits[evt.FingerId] = _touchHits;
            Offer(evt, _touchHits);
        }

        for (var i = _activeTouchHandlers.Count - 1; i >= 0; i--)
        {
            if (i >= _activeTouchHandlers.Count) continue;
            var handler = _activeTouchHandlers[i];
            if (!handler.Holds(evt.FingerId)) continue;
            switch (evt.Phase)
            {
                case TouchPhase.Canceled:
                    End(handler, evt, canceled: true);
                    break;
                case TouchPhase.Ended:
                    End(handler, evt, canceled: false);
                    break;
                case TouchPhase.Moved:
                    _previousTouchHits[evt.FingerId] = GetTouchHits(evt);
                    handler.TouchMoved(evt);
                    break;
            }
        }
    }

    private void Offer(TouchEvent evt, List<TouchHit> hits)
    {
        foreach (var hit in hits.ToArray())
        {
            if (hit.ColliderTransform is null || hit.ColliderTransform.IsDestroyed) continue;
            if (!_sceneObjectTouchHandlerMap.TryGetValue(hit.ColliderTransform.Owner, out var handler)) continue;
            if (_allowedTouchHandlers.Count > 0 && !_allowedTouchHandlers.Contains(handler)) continue;
            if (handler.Holds(evt.FingerId)) continue;
            if (!handler.TouchBegan(evt, _deviceTouches)) continue;
            handler.Claim(evt);
            if (!_activeTouchHandlers.Contains(handler)) _activeTouchHandlers.Add(handler);
            if (handler.SwallowsTouches) break;
        }
    }

    private void End(TouchHandler handler, TouchEvent evt, bool canceled)
    {
        _ending = (handler, evt.FingerId);
        try
        {
            if (canceled) handler.TouchCanceled(evt);
            else handler.TouchEnded(evt);
        }
        finally
        {
            _ending = null;
        }
        handler.Release(evt.FingerId);
        if (handler.ClaimedTouches.Count == 0) _activeTouchHandlers.Remove(handler);
    }

    /// <summary>What lies under the event's position through every live camera, as hits of objects that have a handler, in hit order.</summary>
    public List<TouchHit> GetTouchHits(TouchEvent evt)
    {
        var hits = new List<TouchHit>();
        foreach (var camera in _cameras)
        {
            if (camera is null || camera.IsDestroyed || !camera.IsActiveAndEnabled) continue;
            var viewport = ScreenToViewportPointInvariant(camera, evt.Position);
            var rendersToTexture = camera.TargetTexture is not null;
            if (rendersToTexture && !camera.Orthographic) continue;
            var ray = camera.ViewportPointToRay(viewport);
            var mask = rendersToTexture ? Physics.DefaultRaycastLayers : camera.CullingMask;
            var first = hits.Count;
            foreach (var hit in Physics.RaycastAll(ray, float.PositiveInfinity, mask))
            {
                if (hit.Collider is { } collider) AddHit(hits, collider.Owner, collider.Transform, hit.Distance, evt.FingerId);
            }
            AnswerOnPictures(hits, first, ray, mask, evt.FingerId);
            if (rendersToTexture) continue;
            var world = camera.ViewportToWorldPoint(new Vector3(viewport, 0f));
            _colliders2D.Clear();
            Physics2D.OverlapPoint(new Vector2(world.X, world.Y), camera.CullingMask, _colliders2D);
            foreach (var collider in _colliders2D)
                AddHit(hits, collider.Owner, collider.Transform, collider.Transform.Position.Z - camera.Transform.Position.Z, evt.FingerId);
        }
        hits.Sort();
        return hits;
    }

    /// <summary>
    /// A touchable object with pictures answers where its pictures are drawn, not where its collider happens to reach: the
    /// collider's hit counts only on a picture, a picture the collider misses counts too, and the distance is the
    /// picture's, so of two props under the finger the one drawn in front comes first. Objects without pictures keep
    /// their collider's hit.
    /// </summary>
    private void AnswerOnPictures(List<TouchHit> hits, int first, Ray ray, int mask, int fingerId)
    {
        foreach (var (owner, handler) in _sceneObjectTouchHandlerMap)
        {
            if (owner.IsDestroyed || !owner.ActiveInHierarchy || (mask & (1 << owner.Layer)) == 0) continue;
            var index = -1;
            for (var i = first; i < hits.Count; i++)
            {
                if (hits[i].ColliderTransform is { IsDestroyed: false } t && t.Owner == owner)
                {
                    index = i;
                    break;
                }
            }
            if (!PictureTouchArea.HasPictures(owner, ray, _isOtherTouchable ??= IsOtherTouchable, out var onPicture, out var distance)) continue;
            if (!onPicture)
            {
                if (index >= 0) hits.RemoveAt(index);
                continue;
            }
            var hit = new TouchHit(owner.Transform, distance, fingerId, handler.Priority);
            if (index >= 0) hits[index] = hit;
            else hits.Add(hit);
        }
    }

    private bool IsOtherTouchable(SceneObject sceneObject) => _sceneObjectTouchHandlerMap.ContainsKey(sceneObject);

    private void AddHit(List<TouchHit> hits, SceneObject owner, Transform transform, float distance, int fingerId)
    {
        if (_sceneObjectTouchHandlerMap.TryGetValue(owner, out var handler)) hits.Add(new TouchHit(transform, distance, fingerId, handler.Priority));
    }

    /// <summary>The position as a fraction of the camera's viewport, measured on the screen whatever the camera renders into.</summary>
    public static Vector2 ScreenToViewportPointInvariant(Camera camera, Vector2 position)
    {
        if (camera is null) throw new ArgumentNullException(nameof(camera));
        var rect = ScreenPixelRect(camera);
        return new Vector2(rect.Width != 0f ? (position.X - rect.X) / rect.Width : 0f, rect.Height != 0f ? (position.Y - rect.Y) / rect.Height : 0f);
    }

    /// <summary>Whether the point lies in the screen rectangle of any camera of the list, whether the camera is active or not.</summary>
    public static bool IsPointInAnyPixelRect(IReadOnlyList<Camera?> cameras, Vector2 point)
    {
        if (cameras is null) throw new ArgumentNullException(nameof(cameras));
        foreach (var camera in cameras)
        {
            if (camera is null || camera.IsDestroyed) continue;
            var r = ScreenPixelRect(camera);
            if (point.X >= r.X && point.X < r.X + r.Width && point.Y >= r.Y && point.Y < r.Y + r.Height) return true;
        }
        return false;
    }

    /// <summary>Clamps the position into the smallest rectangle holding every active camera's screen rectangle; unchanged when none is active.</summary>
    public Vector2 ConfineToLargestPixelRect(Vector2 position)
    {
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        var any = false;
        foreach (var camera in _cameras)
        {
            if (camera is null || camera.IsDestroyed || !camera.IsActiveAndEnabled) continue;
            var r = ScreenPixelRect(camera);
            xMin = MathF.Min(xMin, r.X);
            yMin = MathF.Min(yMin, r.Y);
            xMax = MathF.Max(xMax, r.X + r.Width);
            yMax = MathF.Max(yMax, r.Y + r.Height);
            any = true;
        }
        return any ? new Vector2(Math.Clamp(position.X, xMin, xMax), Math.Clamp(position.Y, yMin, yMax)) : position;
    }

    private static Rect ScreenPixelRect(Camera camera)
    {
        var screen = camera.Owner.Engine.Screen;
        var rect = camera.Rect;
        return new Rect(rect.X * screen.Width, rect.Y * screen.Height, rect.Width * screen.Width, rect.Height * screen.Height);
    }
}
