using Halvex.Engine;

namespace Halvex.Game.Platform;

/// <summary>The engine's touch camera controller as the switch the build modes turn off while a gesture paints.</summary>
public sealed class TouchCameraControl(TouchCameraController controller) : ICameraControl
{
    public bool Enabled
    {
        get => controller.Enabled;
        set
        {
            if (controller.Alive())
                controller.Enabled = value;
        }
    }
}
