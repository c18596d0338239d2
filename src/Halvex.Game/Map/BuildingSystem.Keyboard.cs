using System.Numerics;
using Halvex.Engine;

namespace Halvex.Game.Map;

// Build and delete modes from the keyboard: the frame key works the cell under a point as a tap there would.
public sealed partial class BuildingSystem
{
    /// <summary>Frames or unframes the cell at a world point, as a tap there would; true when a frame came or went.</summary>
    public bool ToggleFrameAt(Vector2 world, bool deleting)
    {
        if (_framesBusy)
            return false;
        ComputeCell(world);
        var framed = HasFrame(actualBuildPositionX, actualBuildPositionY);
        (eraseFrames, addFrames) = (framed, !framed);
        var changed = Tap(deleting);
        if (changed)
            MapHud.Sounds?.PlaceFrameAndRenewSound();
        return changed;
    }
}
