namespace Halvex.Art.Pictures;

/// <summary>
/// The outline of one dragon wing in a wing-beat pose: back root, tip, front of the tip, front root and the notch of
/// the trailing edge. The notch stays between the root and the wing's middle in every pose, so on the down stroke the
/// trailing edge cannot cross the leading edge and draw the wing as a dark cross.
/// </summary>
public static class DragonWing
{
    /// <summary>x, y pairs; <paramref name="wing"/> is -1 for down, 0 level, 1 up; <paramref name="near"/> +1 or -1.</summary>
    public static float[] Outline(float rootX, float rootY, float wing, int near)
    {
        var (tipX, tipY, midY) = Tip(rootX, rootY, wing, near);
        return [rootX - 18, rootY, tipX - 8, tipY, tipX + 34, midY - 6, rootX + 30, rootY + 2, rootX + 12, (rootY + midY) / 2 + 6];
    }

    /// <summary>The lighter membrane inside the outline; its tip is drawn in toward the root so it stays inside.</summary>
    public static float[] Membrane(float rootX, float rootY, float wing, int near)
    {
        var (tipX, tipY, midY) = Tip(rootX, rootY, wing, near);
        var innerTipY = tipY + (rootY - tipY) * 0.15f;
        return [rootX - 8, rootY - 2, tipX, innerTipY, tipX + 26, midY, rootX + 20, rootY];
    }

    // The tip swings from below the body (down stroke) to high above it (up stroke).
    private static (float TipX, float TipY, float MidY) Tip(float rootX, float rootY, float wing, int near) =>
        (rootX - 10 + near * 6, rootY - 20 - 70 * wing, rootY - 6 - 40 * wing);
}
