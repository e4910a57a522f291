using Tovel.Engine;

namespace Tovel.Props.Tests.Support;

/// <summary>Runs a windowed test's pointer script from inside the frame loop, so each step lands between known frames.</summary>
public sealed class FrameScript : Component
{
    private int _frame;

    public List<(int Frame, Action Act)> Steps { get; } = new();

    protected override void Update()
    {
        _frame++;
        foreach (var (frame, act) in Steps)
        {
            if (frame == _frame) act();
        }
    }
}
