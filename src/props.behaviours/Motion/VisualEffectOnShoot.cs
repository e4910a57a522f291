using System.Numerics;
using Tovel.Analytics.Game;
using Tovel.Engine;
using Tovel.Patterns;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Services;
using Tovel.Tagging;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>A prop hit by a shot shows its own effects for a while (a flower hit by the water pistol sparkles).</summary>
[DataName("VisualEffectOnShoot")]
public sealed class VisualEffectOnShoot : Component, IShootingHandler
{
    [SerializeField] private float _duration;
    [SerializeField] private Tag? _forbiddenTag;

    public float Duration { get => _duration; set => _duration = value; }

    public Tag? ForbiddenTag { get => _forbiddenTag; set => _forbiddenTag = value; }

    public void OnShoot()
    {
    }

    public void OnLand(Prop target)
    {
        if (_forbiddenTag is not null && target.GetComponent<SceneObjectTags>() is { } tags && tags.Contains(_forbiddenTag)) return;
        foreach (var effect in EffectTelemetry.EffectsOf(target)) effect.PlayVFX(null, true, _duration);
    }

    public void OnLand(Vector3 destination)
    {
    }
}
