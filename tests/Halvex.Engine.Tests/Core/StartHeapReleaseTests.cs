using Halvex.Engine;

namespace Halvex.Engine.Tests.Core;

/// <summary>The start's heap is given back once, after the start's frames, whatever the turns' step counts are.</summary>
public class StartHeapReleaseTests
{
    [Theory]
    [InlineData(new long[] { 1, 2, 50, 89 }, 0)] // still starting
    [InlineData(new long[] { 1, 89, 90, 91, 500 }, 1)]
    [InlineData(new long[] { 0, 400, 401 }, 1)] // a host that ran many frames in one turn (after a stall)
    public void CollectsOnceWhenTheStartIsOver(long[] stepsAfterEachTurn, int collections)
    {
        var collected = 0;
        var release = new StartHeapRelease(collect: () => collected++);
        foreach (var steps in stepsAfterEachTurn)
            release.AfterSteps(steps);
        Assert.Equal(collections, collected);
        Assert.Equal(collections == 1, release.Done);
    }
}
