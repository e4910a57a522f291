/*
 * Receives hover events; the exit names no fillable, so implementers must remember it.
 */
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

public interface IFiller
{
    void OnHoverEnterFillable(IFillable fillable);

    void OnHoverExitFillable();
}
