using Halvex.Art.Pictures;

namespace Halvex.Art.Tests;

/// <summary>
/// Each wing-beat pose is a simple polygon: if two of its edges cross, the fill leaves a hole and the ink outline
/// reads as a dark cross instead of a wing.
/// </summary>
public class DragonWingTests
{
    public static readonly TheoryData<float, int> Poses = new() { { -1f, 1 }, { -1f, -1 }, { -0.71f, 1 }, { 0f, 1 }, { 0f, -1 }, { 0.71f, -1 }, { 1f, 1 }, { 1f, -1 } };

    [Theory]
    [MemberData(nameof(Poses))]
    public void NoTwoEdgesOfTheWingCross(float wing, int near)
    {
        Assert.True(IsSimple(DragonWing.Outline(130, 124, wing, near)), "the outline crosses itself");
        Assert.True(IsSimple(DragonWing.Membrane(130, 124, wing, near)), "the membrane crosses itself");
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void TheMembraneTipLiesBetweenTheRootAndTheOutlineTip(float wing, int near)
    {
        var outline = DragonWing.Outline(130, 124, wing, near);
        var membrane = DragonWing.Membrane(130, 124, wing, near);
        var (rootY, tipY, innerTipY) = (outline[1], outline[3], membrane[3]);
        Assert.InRange(innerTipY, Math.Min(rootY, tipY), Math.Max(rootY, tipY));
    }

    private static bool IsSimple(float[] xy)
    {
        var n = xy.Length / 2;
        for (var i = 0; i < n; i++)
            for (var j = i + 1; j < n; j++)
            {
                if (j == i + 1 || (i == 0 && j == n - 1)) continue; // neighbours share a corner
                if (Cross(xy, i, (i + 1) % n, j, (j + 1) % n)) return false;
            }
        return true;
    }

    private static bool Cross(float[] p, int a, int b, int c, int d)
    {
        static float Side(float[] p, int o, int e, int q) =>
            (p[2 * e] - p[2 * o]) * (p[2 * q + 1] - p[2 * o + 1]) - (p[2 * e + 1] - p[2 * o + 1]) * (p[2 * q] - p[2 * o]);
        return Side(p, a, b, c) * Side(p, a, b, d) < 0 && Side(p, c, d, a) * Side(p, c, d, b) < 0;
    }
}
