using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Map;

namespace Halvex.Game.Ui;

/// <summary>
/// Fades the build-mode hint line while a placement frame lies under it, so the cells the player frames in the
/// middle of the island stay in sight; the line takes no pointer, so they can be framed through it as well.
/// </summary>
public sealed class HintClearOfFrames : Behaviour
{
    public const float FadedAlpha = 0.25f;

    public CanvasGroup? group;
    public RectTransform? rect;

    protected override void LateUpdate()
    {
        if (group is null || rect is null)
            return;
        group.Alpha = FrameUnder() ? FadedAlpha : 1f;
    }

    private bool FrameUnder()
    {
        if (BuildingSystem.Instance is not { framesDict: { Count: > 0 } frames } || App.GetSystem<RenderWorld>().MainCamera is not { } camera)
            return false;
        var area = rect!.GetScreenRect();
        var half = CellMath.CellSize / 2 * camera.PixelsPerUnit;
        foreach (var frame in frames.Values)
        {
            if (!frame.Alive())
                continue;
            var at = camera.WorldToScreen(frame.Transform.Position);
            if (at.X + half > area.X && at.X - half < area.X + area.Width && at.Y + half > area.Y && at.Y - half < area.Y + area.Height)
                return true;
        }
        return false;
    }
}
