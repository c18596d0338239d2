/*
 * Checks on a whole island that a held pointer drags the map's camera.
 */
using Halvex.Game.Scenes;
using Halvex.Game.Tests.Support;
using Halvex.Game.Ui;

namespace Halvex.Game.Tests.Ui;

public class IslandCameraTests
{
    [Fact]
    public void DraggingTheMapPansTheCamera()
    {
        var game = new Island(options: IslandOptions.Whole);
        game.Seconds(3);
        if (game.Stats.chronoPanelOpen)
            game.Click("CollectButton");
        var start = game.Parts.Camera.Position;
        var input = game.Host.Input;
        input.MoveTo(540, 700);
        game.Frames(2);
        input.Press();
        game.Frames(2);
        // Twenty moves of 20 px, one a frame, take the pointer from y 700 to 1100; the camera must
        // end over 100 units further on.
        for (var i = 1; i <= 20; i++)
        {
            input.MoveTo(540, 700 + 20 * i);
            game.Frames(1);
        }
        input.Release();
        game.Frames(2);
        Assert.True(game.Parts.Camera.Position.Y > start.Y + 100, $"{start} -> {game.Parts.Camera.Position}");
    }
}
