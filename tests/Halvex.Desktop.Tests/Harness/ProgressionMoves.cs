namespace Halvex.Desktop.Tests.Harness;

/// <summary>The progression panels' moves both progression walks make: a tree cleared, the technologies bought.</summary>
public static class ProgressionMoves
{
    /// <summary>The research panel's technologies, top to bottom.</summary>
    public static readonly int[] DisplayOrder = [1, 3, 2, 5, 4, 6, 7, 9, 8, 10, 12, 11, 13, .. Enumerable.Range(14, 28)];

    /// <summary>With a tree's window open at "0/4": the use button four times, the window gone after the fourth.</summary>
    public static void ClearTheTree(this WindowPlayer p)
    {
        for (var i = 1; i <= 3; i++)
        {
            p.Press("UseButton");
            var n = i;
            p.Until(r => r.Element("Usage").Text == $"{n}/4", $"use {n}");
        }
        p.Press("UseButton");
        p.Gone("UseButton");
    }

    /// <summary>With the research panel open: each technology bought in turn; the column closes up after each.</summary>
    public static void BuyEach(this WindowPlayer p, IEnumerable<int> technologies)
    {
        foreach (var tech in technologies)
        {
            p.Press($"Tech {tech}");
            p.Gone($"Tech {tech}");
        }
    }
}
