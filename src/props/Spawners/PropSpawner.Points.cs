using System.Numerics;
using Tovel.Engine;

namespace Tovel.Props;

public partial class PropSpawner
{
    /// <summary>
    /// The first free spawn point in priority order (or a random free one), reserved until its item arrives. Points
    /// blocked by this spawner's own items are noted, so that a full spawner can replace them. When every point is taken
    /// and one of them only by other props (the room's toys standing beside a toy box), that point is given all the same:
    /// its item is set down where there is room once it arrives, so a tap never hands out nothing while the spawner still
    /// holds something.
    /// </summary>
    internal bool TryGetSpawnPosition(out Transform? point, bool random)
    {
        point = null;
        var inPlay = _inventory?.GetSpawnedItems() ?? new List<SceneObject>();
        _ownedObstacles.Clear();
        var candidates = new List<Transform>();
        var ownCollider = GetComponent<Collider>();
        Transform? heldByOthers = null;
        foreach (var spawnPoint in _spawnPoints)
        {
            if (spawnPoint is null || _pendingSpawnPoints.Contains(spawnPoint)) continue;
            if (spawnPoint.Owner.GetComponent<ISpawnPositionCondition>() is { } condition && !condition.CanSpawn(spawnPoint.Owner)) continue;
            var center = spawnPoint.Position + new Vector3(0f, _spawnPointRadius, 0f);
            var count = Physics.OverlapSphereNonAlloc(center, _spawnPointRadius, _obstacles, _obstacleLayers);
            if (count == 0)
            {
                if (!random && !_allowSpawnPointOveruse) _pendingSpawnPoints.Add(spawnPoint);
                point = spawnPoint;
                candidates.Add(spawnPoint);
                _previouslyUsedSpawnPoints.Remove(spawnPoint);
                if (!random) return true;
                continue;
            }
            var blockedByItem = false;
            var blockedByOther = false;
            for (var i = 0; i < count; i++)
            {
                var collider = _obstacles[i];
                if (_spawnPointIgnoreSpawnerCollider && ReferenceEquals(collider, ownCollider)) continue;
                var item = inPlay.FirstOrDefault(o => ReferenceEquals(o, collider.Owner) || collider.Transform.IsChildOf(o.Transform));
                if (item is not null)
                {
                    blockedByItem = true;
                    if (!_ownedObstacles.Contains(item)) _ownedObstacles.Add(item);
                }
                else
                {
                    blockedByOther = true;
                }
            }
            if (blockedByItem) continue;
            if (blockedByOther && !_forceFillSpawnPositions && !_spawnPointIgnoreSpawnerCollider)
            {
                heldByOthers ??= spawnPoint;
                continue;
            }
            point = spawnPoint;
            candidates.Add(spawnPoint);
            _previouslyUsedSpawnPoints.Remove(spawnPoint);
            if (_spawnPointIgnoreSpawnerCollider || !random) return true;
        }
        if (candidates.Count == 0 && heldByOthers is not null)
        {
            point = heldByOthers;
            _pendingSpawnPoints.Add(point);
            _setDownAt.Add(point);
            return true;
        }
        if (!random || candidates.Count == 0)
        {
            point = null;
            return false;
        }
        point = candidates[EngineRandom.Range(0, candidates.Count)];
        _pendingSpawnPoints.Add(point);
        return true;
    }

    /// <summary>A full spawner replaces its own items: the one nearest the oldest used point, or all of them.</summary>
    private bool ReplaceItems(List<SceneObject> toReplace, bool replaceAllSpawnpoints)
    {
        if (toReplace.Count == 0 || _spawning is null || _inventory is null || _previouslyUsedSpawnPoints.Count == 0) return false;
        StopSpawnSound();
        if (replaceAllSpawnpoints)
        {
            foreach (var item in toReplace)
            {
                if (!TakeFromInventory(out var nextId)) break;
                ReplaceItem(item, nextId);
            }
            return true;
        }
        if (!TakeFromInventory(out var id)) return true;
        var oldest = _previouslyUsedSpawnPoints[0];
        var radius = _spawnPointRadius * _spawnPointRadius;
        var near = toReplace.FirstOrDefault(i => Vector3.DistanceSquared(i.Transform.Position, oldest.Position) <= radius);
        if (near is not null)
        {
            _previouslyUsedSpawnPoints.RemoveAt(0);
            _previouslyUsedSpawnPoints.Add(oldest);
        }
        ReplaceItem(near ?? toReplace[0], id);
        return true;
    }

    private void ReplaceItem(SceneObject item, string id)
    {
        var position = item.Transform.Position;
        var radius = _spawnPointRadius * _spawnPointRadius;
        var point = _spawnPoints.FirstOrDefault(p => p is not null && Vector3.DistanceSquared(p.Position, position) <= radius);
        if (point is not null && !_allowSpawnPointOveruse && !_pendingSpawnPoints.Contains(point)) _pendingSpawnPoints.Add(point);
        ReturnItem(item, false);
        RequestSpawn(id, position, point);
    }
}
