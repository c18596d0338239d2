using System.Numerics;
using Halvex.Engine.UI;

namespace Halvex.Engine.Tests.UI;

public class CanvasScalerTests
{
    [Theory]
    [InlineData(1080, 1920, 0.5f, 1f)]      // the reference itself
    [InlineData(540, 960, 0.0f, 0.5f)]      // half size, either match
    [InlineData(540, 960, 1.0f, 0.5f)]
    [InlineData(2160, 1920, 0.0f, 2f)]      // wider screen, match width
    [InlineData(2160, 1920, 1.0f, 1f)]      // wider screen, match height
    [InlineData(2160, 1920, 0.5f, 1.41421356f)] // the log blend: sqrt(2 * 1)
    [InlineData(1080, 480, 0.5f, 0.5f)]     // sqrt(1 * 0.25)
    public void ScaleFactorBlendsWidthAndHeightRatiosInLogSpace(int w, int h, float match, float expected)
    {
        var f = CanvasScaler.ComputeScaleFactor(new Vector2(w, h), new Vector2(1080, 1920), match);
        Assert.Equal(expected, f, 4);
    }

    [Theory]
    [InlineData(540, 960, 0.5f)]     // narrower than the reference: the width decides
    [InlineData(1080, 1440, 1f)]     // the reference itself
    [InlineData(1920, 1080, 0.75f)]  // wider: the height decides
    [InlineData(1280, 720, 0.5f)]
    [InlineData(0, 720, 1f)]         // no screen yet
    public void ExpandTakesTheSmallerRatioSoTheWholeReferenceFits(int w, int h, float expected)
    {
        Assert.Equal(expected, CanvasScaler.ComputeExpandFactor(new Vector2(w, h), new Vector2(1080, 1440)), 4);
        var scaler = new CanvasScaler { Mode = ScreenMatchMode.Expand, ReferenceResolution = new Vector2(1080, 1440), MatchWidthOrHeight = 1 };
        Assert.Equal(expected, scaler.ScaleFactorFor(w, h), 4); // the match plays no part
    }

    [Fact]
    public void CanvasSizeIsTheScreenDividedByTheScaleAndFollowsTheScreen()
    {
        var f = new UiFixture(540, 960);
        Canvas canvas = null!;
        f.Build(s => canvas = s.CreateCanvas("ui", referenceResolution: new Vector2(1080, 1920), match: 0f));
        Assert.Equal(0.5f, canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(1080, 1920), canvas.Size);

        f.Host.App.Screen.Width = 1080;
        f.Host.App.Screen.Height = 1080;
        Assert.Equal(1f, canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(1080, 1080), canvas.Size);
    }
}
