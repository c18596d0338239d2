using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Tests.Support;
using Halvex.Game.Ui;

namespace Halvex.Game.Tests.Ui;

/// <summary>The More panel's frame-rate row and power switch, played through the window's pacer on a real island.</summary>
public class FrameRateSettingTests
{
    private sealed class Paced
    {
        public readonly Island Game = new(options: IslandOptions.Whole);
        private readonly FramePacer _pacer;

        public Paced() => _pacer = new FramePacer(Game.Host.App, new HostPauseWatch(Game.Host.App, Game.Host.DeviceClock), Game.Host.RealTime);

        /// <summary>Drawn frames a second over <paramref name="seconds"/> of real time.</summary>
        public double DrawsPerSecond(double seconds, WindowView view)
        {
            var host = Game.Host;
            var (end, draws) = (host.RealTime.Seconds + seconds, 0);
            while (host.RealTime.Seconds < end - 1e-9)
            {
                _pacer.WaitForNextStep(ms =>
                {
                    host.RealTime.Advance(ms / 1000.0);
                    host.DeviceClock.Advance(ms / 1000.0);
                });
                if (_pacer.RunDueSteps(view))
                    draws++;
            }
            return draws / seconds;
        }

        public void Press(string button)
        {
            Game.Host.Input.MoveTo(10, 10);
            Game.Host.App.Scene.Objects.First(o => o.Name == button && !o.IsDestroyed).GetComponent<Button>()!.OnClick.Invoke();
        }
    }

    [Fact]
    public void AnOpenIslandLeftAloneDrawsItsAmbientMotionAtThirtyAndThePlayersMoveBringsBackSixty()
    {
        var paced = new Paced();
        paced.DrawsPerSecond(DrawPacing.AmbientAfterSeconds + 2, WindowView.Focused);
        // Nothing on an idle island (its sea, light, smoke, sales and pop-ups) counts as an effect of its own.
        Assert.Equal(30, paced.DrawsPerSecond(10, WindowView.Focused), 0.2);
        paced.Game.Host.Input.MoveTo(200, 300);
        Assert.Equal(60, paced.DrawsPerSecond(2, WindowView.Focused), 0.5);
    }

    [Fact]
    public void TheRowsChoicesAndThePowerSwitchChangeThePacing()
    {
        var paced = new Paced();
        var game = paced.Game;
        game.Gui.MorePanel();
        game.Host.AdvanceSeconds(1);
        Assert.Contains(game.Host.Scene.Objects, o => o.Name == "FrameRateLine" && o.ActiveInHierarchy);

        double Acting(WindowView view)
        {
            game.Host.Input.KeyDown(Key.LeftShift);
            var rate = paced.DrawsPerSecond(4, view);
            game.Host.Input.KeyUp(Key.LeftShift);
            return rate;
        }

        Assert.Equal(60, Acting(WindowView.Focused), 0.5); // unset: the display's rate, 60 on an unknown display
        paced.Press("FrameRate30");
        Assert.Equal(30, game.Host.Preferences.GetInt(DrawPacing.FrameRateKey));
        Assert.Equal(30, Acting(WindowView.Focused), 0.5);
        paced.Press("FrameRate60");
        Assert.Equal(60, Acting(WindowView.Focused), 0.5);
        paced.Press("FrameRateDisplay");
        Assert.Equal(DrawPacing.DisplayRate, game.Host.Preferences.GetInt(DrawPacing.FrameRateKey));
        Assert.Equal(60, Acting(WindowView.Focused), 0.5);

        // Unfocused: 15 while the switch is on (its default), paced as focused once it is off.
        Assert.True(DrawPacing.SavesPower(game.Host.Preferences));
        Assert.Equal(15, Acting(WindowView.Unfocused), 0.5);
        paced.Press(OnOffSetting.ToggleOf(FrameRateSetting.SavePowerName));
        Assert.False(DrawPacing.SavesPower(game.Host.Preferences));
        Assert.Equal(60, Acting(WindowView.Unfocused), 0.5);
    }
}
