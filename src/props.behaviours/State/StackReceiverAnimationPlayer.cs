/*
 * Routes both surface events to Play, each with its own state name. The prop is not looked at, so
 * every arrival or departure plays its animation, whatever else still rests there.
 */
using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Spawners;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>Plays an animator state as a prop is put on the surface, and another as it leaves.</summary>
[DataName("StackReceiverAnimationPlayer")]
public sealed class StackReceiverAnimationPlayer : Component, IStackReceiver
{
    [SerializeField] private Animator? _animator;
    [SerializeField] private string _stackedStateName = "";
    [SerializeField] private string _unStackedStateName = "";

    public Animator? Animator { get => _animator; set => _animator = value; }

    public string StackedStateName { get => _stackedStateName; set => _stackedStateName = value ?? ""; }

    public string UnStackedStateName { get => _unStackedStateName; set => _unStackedStateName = value ?? ""; }

    public void OnStacked(Prop prop) => Play(_stackedStateName);

    public void UnStacked(Prop prop) => Play(_unStackedStateName);

    private void Play(string state)
    {
        // A missing name skips the event, so either animation can be left out. IsAlive comes first
        // because the call after it relies on a present animator.
        if (EngineObject.IsAlive(_animator) && !string.IsNullOrEmpty(state)) _animator!.Play(state, -1, 0f);
    }
}
