/*
 * Checks the music and sea loops through the headless audio host, the stored volumes, and the
 * volume rows of the More panel. The Island helper gives the game a clip source that answers null
 * until the test flips a flag, so the test decides when the loops may start. Volumes are kept in a
 * preference store as whole percentages, and running loops take up a change on a later frame,
 * which is why the tests advance frames before they look.
 */
using Halvex.Engine;
using Halvex.Game.Tests.Support;
using Halvex.Game.Ui;

namespace Halvex.Game.Tests.Ui;

/// <summary>The island's music and ambience loops: when they start, what volume they play at, and the More rows.</summary>
public class AmbientSoundTests
{
    private static readonly AudioClip Music = new("music", 8000, 1, new float[8]), Sea = new("sea", 8000, 1, new float[8]);

    private static (Island Game, Func<bool> Ready) Island(Action<IPreferenceStore>? stored = null)
    {
        // The clip source and the returned delegate capture this same local, so calling the
        // delegate turns the source's answer from null into the pair of clips.
        var ready = false;
        var game = new Island(stored, IslandOptions.Whole with { Game = new GameOptions { AmbientClips = () => ready ? (Music, Sea) : null } });
        return (game, () => ready = true);
    }

    [Fact]
    public void TheLoopsStartOnceTheirClipsAreReadyAndFollowTheirVolumesAndTheSoundSwitch()
    {
        var (game, makeReady) = Island();
        game.Host.AdvanceFrames(5);
        Assert.Empty(game.Host.Audio.Loops); // still being made: the island runs without them
        makeReady();
        game.Host.AdvanceFrames(2);
        var loops = game.Host.Audio.Loops;
        Assert.Equal(["music", "sea"], loops.Select(l => l.Name));
        Assert.Equal(AmbientSound.MusicDefault / 100f, loops[0].Volume, 3);
        Assert.Equal(AmbientSound.AmbienceDefault / 100f, loops[1].Volume, 3);

        var prefs = game.Host.App.Services.Preferences;
        // Changes only the store. The loop taken from the host earlier must follow by itself
        // within one frame, with the percentage divided by 100 to give its volume.
        AmbientSound.Change(prefs, AmbientSound.MusicKey, -1);
        game.Host.AdvanceFrames(1);
        Assert.Equal((AmbientSound.MusicDefault - AmbientSound.Step) / 100f, loops[0].Volume, 3);

        game.Gui.MuteSound(); // the HUD's sound switch silences both
        game.Host.AdvanceFrames(1);
        Assert.Equal((0f, 0f), (loops[0].Volume, loops[1].Volume));
        game.Gui.MuteSound();
        game.Host.AdvanceFrames(1);
        Assert.True(loops[1].Volume > 0);
        Assert.Equal(2, loops.Count); // started once, never again
    }

    /// <summary>
    /// With a step of 10, 40 goes up to 50. A stored 250 is limited to 100 before the step and so
    /// ends at 90; limiting only after the step would turn 240 into 100.
    /// </summary>
    [Theory]
    [InlineData(100, +1, 100)]
    [InlineData(0, -1, 0)]
    [InlineData(40, +1, 50)]
    [InlineData(250, -1, 90)] // a stored figure out of range reads as its limit
    public void AStepStaysWithinNoneAndFull(int stored, int direction, int after)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(AmbientSound.AmbienceKey, stored);
        AmbientSound.Change(prefs, AmbientSound.AmbienceKey, direction);
        Assert.Equal(after, AmbientSound.Read(prefs, AmbientSound.AmbienceKey));
    }

    [Fact]
    public void OnAMutedDesktopTheMusicStartsOffUntilThePlayerSetsIt()
    {
        // The muted switch is static, so it is put back even when an assertion fails; left on, it
        // would turn the music default to 0 for tests that run later.
        try
        {
            AmbientSound.DesktopMuted = true;
            var prefs = new MemoryPreferenceStore();
            Assert.Equal(0, AmbientSound.Read(prefs, AmbientSound.MusicKey));
            Assert.Equal(AmbientSound.AmbienceDefault, AmbientSound.Read(prefs, AmbientSound.AmbienceKey));
            // The step starts from the muted 0, not from the usual default, so the result is
            // exactly one step. It is read back with the switch still on: a stored volume wins
            // over the muted default.
            AmbientSound.Change(prefs, AmbientSound.MusicKey, +1);
            Assert.Equal(AmbientSound.Step, AmbientSound.Read(prefs, AmbientSound.MusicKey));
        }
        finally
        {
            AmbientSound.DesktopMuted = false;
        }
    }

    [Fact]
    public void TheMoreRowsShowEachVolumeAndTheirButtonsStepIt()
    {
        var (game, _) = Island();
        game.Press(Key.M);
        game.Host.AdvanceSeconds(0.5);
        Assert.Equal($"{AmbientSound.MusicDefault} %", game.Named(VolumeSetting.ValueOf("MusicVolume")).GetComponent<Engine.UI.Text>()!.Value);
        game.Named(VolumeSetting.PlusOf("AmbienceVolume")).GetComponent<Engine.UI.Button>()!.OnClick.Invoke();
        game.Host.AdvanceFrames(1);
        Assert.Equal($"{AmbientSound.AmbienceDefault + AmbientSound.Step} %",
            game.Named(VolumeSetting.ValueOf("AmbienceVolume")).GetComponent<Engine.UI.Text>()!.Value);
    }
}
