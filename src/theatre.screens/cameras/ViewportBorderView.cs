using System.Numerics;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Props;
using Tovel.Scenes;
using Tovel.Tagging;

namespace Tovel.Theatre;

/// <summary>The flow view of the borders, which hands over to the legal screen as soon as it opens.</summary>
[DataName("ViewportBorderView")]
public sealed class ViewportBorderView : View
{
    private FlowManager Flows => FlowManager.InstanceIn(Engine);

    public const string GoToLegalAction = "GO_TO_LEGAL";

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        Flows.TriggerAction(GoToLegalAction, null, null, SceneLoadMode.Additive);
    }
}
