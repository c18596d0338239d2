using Halvex.Engine.Tweens;

namespace Halvex.Engine.Tests.Tweens;

public class EaseTests
{
    [Theory]
    [InlineData(EaseKind.Linear, 0.5f, 0.5f)]
    [InlineData(EaseKind.InOutSine, 0.5f, 0.5f)]
    [InlineData(EaseKind.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(EaseKind.OutQuad, 0.5f, 0.75f)]
    [InlineData(EaseKind.InQuad, 0.5f, 0.25f)]
    [InlineData(EaseKind.OutBack, 0.5f, 1.0876975f)]   // already past the end at half time
    [InlineData(EaseKind.InBack, 0.5f, -0.0876975f)]   // still pulled back behind the start
    public void MidpointsFollowTheStandardCurves(EaseKind kind, float t, float expected) =>
        Assert.Equal(expected, Ease.Evaluate(kind, t), 5);

    [Fact]
    public void EveryCurveStartsAtZeroEndsAtOneAndClampsItsInput()
    {
        foreach (var kind in Enum.GetValues<EaseKind>())
        {
            Assert.Equal(0f, Ease.Evaluate(kind, 0f), 5);
            Assert.Equal(1f, Ease.Evaluate(kind, 1f), 5);
            Assert.Equal(1f, Ease.Evaluate(kind, 3f), 5);
        }
    }

    [Fact]
    public void BackCurvesOvershootByTheStandardAmount()
    {
        // With overshoot 1.70158, OutBack peaks about 10% past the end; InBack dips about 10% below the start.
        var samples = Enumerable.Range(0, 1001).Select(i => i / 1000f).ToArray();
        Assert.Equal(1.1f, samples.Max(t => Ease.Evaluate(EaseKind.OutBack, t)), 2);
        Assert.Equal(-0.1f, samples.Min(t => Ease.Evaluate(EaseKind.InBack, t)), 2);
    }
}
