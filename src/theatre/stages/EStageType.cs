/*
 * Sorts stages by kind: each BaseStage must report one, and DollhouseStage reports Dollhouse.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Media;
using Tovel.Props;
using Tovel.Services;
using Tovel.Tagging;

namespace Tovel.Theatre;

/// <summary>The kinds of product stage.</summary>
public enum EStageType
{
    None = 0,
    Dollhouse = 1,
}
