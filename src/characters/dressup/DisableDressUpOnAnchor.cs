using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Characters;

/// <summary>A character sitting in one of this prop's slots keeps what it wears until it leaves.</summary>
[DataName("DisableDressUpOnAnchor")]
public sealed class DisableDressUpOnAnchor : OnAnchorReaction
{
    protected override void OnPropPreAnchored(IAnchorAttacher prop) => Toggle(prop, false);

    protected override void OnPropAnchored(IAnchorAttacher prop)
    {
    }

    protected override void OnPropDetached(IAnchorAttacher prop) => Toggle(prop, true);

    private void Toggle(IAnchorAttacher prop, bool enabled)
    {
        if (prop.GetCachedComponent<ICharacter>() is { } character) Owner.Engine.Services.Get<IDressUpService>()?.ToggleDressUp(character.ID, enabled);
    }
}
