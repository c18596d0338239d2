/*
 * Checks that a line queued in the post-render callback can still be read after the frame, and is
 * gone after the next one unless it is queued again.
 */
using System.Numerics;
using Halvex.Engine;

namespace Halvex.Engine.Tests.World;

public class LineBatchTests
{
    private sealed class GridOverlay : Behaviour
    {
        public bool Draw = true;

        protected override void OnPostRender()
        {
            if (Draw)
                App.GetSystem<LineBatch>().Add(new Vector2(0, 0), new Vector2(32, 0), Color.Red, 2f);
        }
    }

    [Fact]
    public void LinesAddedAfterRenderLastOneFrame()
    {
        var host = new HeadlessHost();
        GridOverlay overlay = null!;
        host.Load(s => overlay = s.CreateObject("overlay").AddComponent<GridOverlay>());
        var lines = host.App.GetSystem<LineBatch>();

        host.AdvanceFrames(3);
        // Three frames have queued the same line, yet one is expected; a batch that piled up would
        // hold three.
        Assert.Equal(new[] { new Line2D(Vector2.Zero, new Vector2(32, 0), Color.Red, 2f) }, lines.Lines);

        overlay.Draw = false;
        host.AdvanceFrames(1);
        Assert.Empty(lines.Lines);
    }
}
