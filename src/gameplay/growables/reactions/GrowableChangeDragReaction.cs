using Tovel.Engine;

namespace Tovel.Gameplay;

/// <summary>Hands drags that start on the plant to the room's camera, or keeps them for the plant.</summary>
[DataName("GrowableChangeDragReaction")]
public sealed class GrowableChangeDragReaction : GrowableReaction
{
    [SerializeField] private bool _enableCameraDrag;

    public bool EnableCameraDrag { get => _enableCameraDrag; set => _enableCameraDrag = value; }

    public override void OnGrowableReacted(Growable owner) => owner.SetTouchCameraDrag(_enableCameraDrag);
}
