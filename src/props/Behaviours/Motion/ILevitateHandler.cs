using System.Numerics;

namespace Tovel.Props.Behaviours;

/// <summary>A behaviour told by its prop's levitator when the prop starts, goes on and stops floating.</summary>
public interface ILevitateHandler
{
    void OnLevitateStart(Vector3 initialOffset);

    void OnLevitateUpdate(Vector3 offset);

    void OnLevitateEnd();
}
