namespace Tovel.Engine;

/// <summary>One sphere of a <see cref="CullingGroup"/> moved to another distance band.</summary>
public readonly record struct CullingGroupEvent(int Index, int CurrentBand, int PreviousBand)
{
    /// <summary>True when the sphere had no band before (it was just handed over).</summary>
    public bool IsNew => PreviousBand < 0;
}
