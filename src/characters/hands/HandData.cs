using System.Numerics;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Tagging;
using Tovel.Theatre;

namespace Tovel.Characters;

/// <summary>One hand's two slots: the one a child fills by dropping a prop, and the one other behaviours fill.</summary>
[Serializable]
public sealed class HandData
{
    [SerializeField] private ParentAnchorComponent? _controlledHandAnchor;
    [SerializeField] private ParentAnchorComponent? _animatedHandAnchor;

    public ParentAnchorComponent? ControlledHandAnchor { get => _controlledHandAnchor; set => _controlledHandAnchor = value; }

    public ParentAnchorComponent? AnimatedHandAnchor { get => _animatedHandAnchor; set => _animatedHandAnchor = value; }
}
