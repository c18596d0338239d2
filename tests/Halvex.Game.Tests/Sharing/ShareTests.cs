/*
 * Tests two ways of taking pictures: the player's share button and the developer's tool that
 * photographs the game's screens in every language. Both replace the host's screen capture with a
 * fake, so no image is ever drawn or written. For sharing, HeldCapture keeps the callback until
 * the test calls it, which lets the state during a capture be examined; for the tool,
 * InspectingCapture notes what is on screen and answers at once, so that the whole run can go
 * through. A fixed clock makes the file names predictable.
 */
using Halvex.Engine;
using Halvex.Game;
using Halvex.Game.Economy;
using Halvex.Game.Persistence;
using Halvex.Game.Sharing;
using Halvex.Game.Tests.Support;
using Halvex.Game.Ui;

namespace Halvex.Game.Tests.Sharing;

/// <summary>The share button: what the picture leaves out, where it goes, what the player is told, and a double press.</summary>
public sealed class ShareTests
{
    /// <summary>Holds capture requests until the test says the frame has been drawn.</summary>
    private sealed class HeldCapture : IScreenCapture
    {
        /// <summary>
        /// Done is kept with the path because calling it is how a test ends a capture, with true
        /// for a saved picture and false for a failed one.
        /// </summary>
        public readonly List<(string Path, Action<bool>? Done)> Requests = new();
        public void CapturePng(string path, Action<bool>? done = null) => Requests.Add((path, done));
    }

    /// <summary>
    /// A null folder stands for a system that names no pictures folder.
    /// </summary>
    private sealed class Pictures(string? folder) : IPictureSharing
    {
        public readonly List<string> Presented = new();
        public string? PicturesFolder => folder;
        public void Present(string path) => Presented.Add(path);
    }

    /// <summary>
    /// The method shares its name with the type: after "new" the compiler looks for a type, while a
    /// plain call finds this method. The clock is set to 14:07:09 on 3 May 2026, hence the
    /// 2026-05-03-140709.png the tests expect. The fakes have to be in place before the share
    /// button is pressed.
    /// </summary>
    private static (Island Game, SaveScreenshot Share, HeldCapture Capture, Pictures Pictures) Island(string? picturesFolder)
    {
        var game = new Island(options: IslandOptions.Whole with { Now = new DateTime(2026, 5, 3, 14, 7, 9, DateTimeKind.Local) });
        var capture = new HeldCapture();
        var pictures = new Pictures(picturesFolder);
        game.Host.Services.ScreenCapture = capture;
        game.Host.Services.Pictures = pictures;
        // Inactive objects are searched too, since the button's panel may be closed; Single also
        // fails if the scene has more than one.
        var share = game.Host.Scene.FindObjectsOfType<SaveScreenshot>(includeInactive: true).Single();
        return (game, share, capture, pictures);
    }

    [Fact]
    public void ThePictureLeavesOutTheButtonsShowsTheLogoAndASecondPressDuringTheCaptureDoesNothing()
    {
        var folder = Path.Combine(Path.GetTempPath(), "halvex-share-" + Guid.NewGuid().ToString("N"));
        var (game, share, capture, pictures) = Island(folder);
        // A copy, so that the later checks go over the same objects whatever happens to the list.
        var hidden = share.hiddenDuringCapture.ToList();
        Assert.Contains(hidden, o => o.Name == "MainBar");
        Assert.Contains(hidden, o => o.Name == "SideButtons");
        Assert.Contains(hidden, o => o.Name == "LeftButtons");
        Assert.Contains(hidden, o => o.Name == "Messages");
        Assert.False(share.logo!.ActiveSelf);

        game.ShowTools();
        game.Click("ShareButton");
        Assert.True(share.androidCapture);
        Assert.False(share.buttonShare.interactable);
        Assert.All(hidden, o => Assert.False(o.ActiveSelf));
        Assert.True(share.logo.ActiveSelf);
        // Called directly, past the disabled button, so the method itself has to turn the second
        // press away.
        share.ButtonShare();
        Assert.Single(capture.Requests);
        var expected = Path.Combine(folder, "Halvex", "2026-05-03-140709.png");
        Assert.Equal(expected, capture.Requests[0].Path);
        // The folder has to exist by the time the capture is asked for, as the capture is given
        // only a path.
        Assert.True(Directory.Exists(Path.Combine(folder, "Halvex")));

        // From here the frame counts as drawn: the hidden parts come back, the logo goes and the
        // picture is presented.
        capture.Requests[0].Done!(true);
        Assert.False(share.androidCapture);
        Assert.True(share.buttonShare.interactable);
        Assert.True(game.Named("MainBar").ActiveSelf);
        Assert.True(game.Named("SideButtons").ActiveSelf);
        Assert.False(share.logo.ActiveSelf);
        Assert.Equal([expected], pictures.Presented);
        game.Host.AdvanceFrames(2);
        Assert.Contains("PICTURE SAVED: " + expected, game.Gui.messageText.Text);
        Assert.Contains(SaveScreenshot.ShareText, game.Gui.messageText.Text);
        Directory.Delete(folder, true);
    }

    [Fact]
    public void WithoutAPicturesFolderThePictureGoesToTheDataFolderAndAFailedCaptureSaysSo()
    {
        var (game, share, capture, pictures) = Island(null);
        // Holds ActiveSelf, so true means that the buttons were showing; the failed capture has to
        // leave them just as they were.
        var hiddenBefore = game.Named("MainButtons").ActiveSelf;
        share.ButtonShare();
        var data = game.Host.Services.Shell.PersistentDataPath;
        Assert.Equal(Path.Combine(data, "Halvex", "2026-05-03-140709.png"), capture.Requests.Single().Path);
        capture.Requests[0].Done!(false);
        Assert.Empty(pictures.Presented);
        Assert.False(share.androidCapture);
        Assert.Equal(hiddenBefore, game.Named("MainButtons").ActiveSelf);
        game.Host.AdvanceFrames(2);
        Assert.Equal("COULD NOT SAVE THE PICTURE", game.Gui.messageText.Text);
        // A second request is possible only because the failed one ended the capture state.
        share.ButtonShare(); // and the button works again
        Assert.Equal(2, capture.Requests.Count);
    }

    [Fact]
    public void AFolderThatCannotBeMadeEndsTheShareWithTheFailedMessage()
    {
        // A folder cannot be created beneath a file, so making "Halvex" here fails before any
        // capture is asked for.
        var blocker = Path.GetTempFileName(); // a file where the folder would have to be
        var (game, share, capture, _) = Island(blocker);
        share.ButtonShare();
        Assert.Empty(capture.Requests);
        Assert.False(share.androidCapture);
        Assert.True(game.Named("MainBar").ActiveSelf);
        game.Host.AdvanceFrames(2);
        Assert.Equal("COULD NOT SAVE THE PICTURE", game.Gui.messageText.Text);
        File.Delete(blocker);
    }

    /// <summary>
    /// The home folder becomes "~" only at a folder boundary: /home/ann2 merely begins with the
    /// same letters and stays whole. A home of "/" is not shortened, or every rooted path would
    /// qualify. The "&lt;" is swapped for a look-alike, because the message uses tags such as
    /// &lt;size&gt; and a folder called &lt;b&gt; would be read as one.
    /// </summary>
    [Theory]
    [InlineData("/home/ann/Pictures/Halvex/2026-05-03-140709.png", "/home/ann", "PICTURE SAVED: ~/Pictures/Halvex/2026-05-03-140709.png")]
    [InlineData("/home/ann2/x.png", "/home/ann", "PICTURE SAVED: /home/ann2/x.png")]
    [InlineData("/data/Halvex/x.png", "/", "PICTURE SAVED: /data/Halvex/x.png")]
    [InlineData("/p/<b>/x.png", "/home/ann", "PICTURE SAVED: /p/\u2039b>/x.png")]
    public void TheMessageNamesTheFileWithTheHomeFolderShortAndTheInvitationUnder(string path, string home, string line)
    {
        // SavedText is static, so the island is built only for what starting a game sets up.
        _ = new Island(options: IslandOptions.Whole);
        Assert.Equal("<size=66%>" + line + "\n" + SaveScreenshot.ShareText + "</size>", SaveScreenshot.SavedText(path, home));
    }

    [Fact]
    public void ALongPathIsWrittenSmaller()
    {
        _ = new Island(options: IslandOptions.Whole);
        // The path is 94 characters long and gets 50%, while the 39 characters of
        // "~/Pictures/Halvex/2026-05-03-140709.png" above still get 66%.
        var path = "/tmp/" + new string('a', 60) + "/Halvex/2026-05-03-140709.png";
        Assert.StartsWith("<size=50%>PICTURE SAVED: " + path + "\n", SaveScreenshot.SavedText(path, "/home/ann"));
    }

    /// <summary>
    /// Without the zeros, 14:07:09 would become 1479, and names would no longer sort by time.
    /// </summary>
    [Fact]
    public void TheFileIsNamedByTheLocalTimeWithLeadingZeros() =>
        Assert.Equal("2019-05-03-140709.png", SaveScreenshot.FileName(new DateTime(2019, 5, 3, 14, 7, 9)));

    // The picture's name is predictable from the clock: whatever already has it is left as it was.
    [Theory]
    [InlineData("link-to-a-file")]
    [InlineData("dangling-link")]
    [InlineData("earlier-picture")]
    public void APictureNeverTakesANameSomethingAlreadyHas(string planted)
    {
        var folder = Path.Combine(Path.GetTempPath(), "halvex-share-" + Guid.NewGuid().ToString("N"));
        var halvex = Directory.CreateDirectory(Path.Combine(folder, "Halvex")).FullName;
        var predictable = Path.Combine(halvex, "2026-05-03-140709.png");
        var victim = Path.Combine(folder, "victim.txt");
        File.WriteAllText(victim, "keep");
        // In each case the name is taken. Writing through the first link would change victim.txt,
        // and writing through the dangling one would create nowhere.png.
        switch (planted)
        {
            case "link-to-a-file": File.CreateSymbolicLink(predictable, victim); break;
            case "dangling-link": File.CreateSymbolicLink(predictable, Path.Combine(folder, "nowhere.png")); break;
            default: File.WriteAllText(predictable, "an earlier picture"); break;
        }
        var island = Island(folder);
        var (share, capture) = (island.Share, island.Capture);
        share.ButtonShare();
        // The name is settled before the capture is asked for: with the plain one taken, the next
        // tried ends in "-2".
        Assert.Equal(Path.Combine(halvex, "2026-05-03-140709-2.png"), Assert.Single(capture.Requests).Path);
        // The fake capture writes nothing, so this shows that looking for a free name did not
        // write through the link either.
        Assert.Equal("keep", File.ReadAllText(victim));
        Directory.Delete(folder, true);
    }
}

/// <summary>
/// The developer's store-picture tool: in every language, the HUD and the screens it opens by their own action, each
/// slid in, without a message, and every label on it in that language; each into its code's folder, ending in English.
/// </summary>
public sealed class StoreScreenshotTests
{
    /// <summary>
    /// Open lists the panels at rest, joined by commas and empty when there are none; Foreign
    /// describes the labels whose text did not match the language.
    /// </summary>
    private sealed record Shot(string Path, string Language, string? Screen, string Open, bool Message, List<string> Foreign);

    /// <summary>Notes, at the moment of each capture, what the picture would show.</summary>
    private sealed class InspectingCapture(Func<string?, Shot> inspect) : IScreenCapture
    {
        public readonly List<Shot> Taken = new();
        public void CapturePng(string path, Action<bool>? done = null)
        {
            // The screen has to be examined before done is called, since done lets the tool move
            // on to the next picture.
            Taken.Add(inspect(path));
            done?.Invoke(true);
        }
    }

    /// <summary>Shown labels whose text is not their key's (or its short form's) in the current language.</summary>
    private static List<string> ForeignLabels(Island game)
    {
        var texts = Ui.LanguageFilesTests.Texts(Ui.LanguageFilesTests.Shipped(), StatsManager.languageCode);
        var foreign = new List<string>();
        foreach (var label in game.Host.Scene.FindObjectsOfType<LocalizedLabel>())
        {
            // Labels that a picture would not show are skipped: those on inactive objects and
            // those whose text is missing or disabled.
            if (!label.GameObject.ActiveInHierarchy || label.GetComponent<Engine.UI.Text>() is not { Enabled: true } text)
                continue;
            // Repeats what the label does to its text, upper-casing only the inserted value, so
            // that the format's own characters stay as written.
            string Written(string v) => label.format.Replace("{0}", label.upperCase ? Platform.UiCase.Label(v) : v);
            // Either the full or the short text will do. If the language has neither key, nothing
            // matches and the label is reported.
            var wanted = new[] { label.key, label.key + Platform.LocalizedText.ShortSuffix }
                .Where(texts.ContainsKey).Select(k => Written(texts[k]));
            if (!wanted.Contains(text.Value))
                foreign.Add($"{label.GameObject.Name} ({label.key}): \"{text.Value}\"");
        }
        return foreign;
    }

    /// <summary>The panels shown at rest (slid in and faded in fully), by name.</summary>
    private static string OpenAtRest(Island game)
    {
        // StatsPanel, HelpPanel and MorePanel belong to none of the expected screens; they are
        // listed so that one left open by mistake shows up.
        var names = new[] { "BuildMenuPanel", "UpgradePanel", "ResearchPanel", "ChronoPanel", "StatsPanel", "HelpPanel", "MorePanel" };
        return string.Join(",", names.Where(n =>
        {
            var panel = game.Host.Scene.Objects.FirstOrDefault(o => o.Name == n && o.ActiveInHierarchy);
            // A panel halfway through its fade, at alpha 0.5 say, is left out, so a picture taken
            // too early fails the comparison.
            return panel?.GetComponent<Engine.UI.CanvasGroup>() is { Alpha: >= 1 };
        }));
    }

    [Fact]
    public void EveryLanguageGetsItsScreensOpenedAtRestWithoutAMessageAndInItsOwnWords()
    {
        var folder = Path.Combine(Path.GetTempPath(), "halvex-store-" + Guid.NewGuid().ToString("N"));
        // The game starts in German, so finding English at the end shows that the tool set it, not
        // that it was never changed.
        var game = new Island(p => p.SetString(PreferenceKeys.DefaultLanguage, "de"), IslandOptions.Whole with { Now = new DateTime(2019, 5, 3, 14, 7, 9, DateTimeKind.Local), Game = new GameOptions { Developer = true, StoreScreenshotFolder = folder } });
        Assert.Equal("de", StatsManager.languageCode);
        var tool = game.Host.Scene.FindObjectsOfType<ScreenshotsManager>(includeInactive: true).Single();
        var gui = GUI.Instance!;
        // The lambda runs at each capture, so it reads the language, screen and panels of that
        // moment.
        var capture = new InspectingCapture(path => new Shot(path!, StatsManager.languageCode, tool.screen, OpenAtRest(game),
            gui.messageText.visible, ForeignLabels(game)));
        game.Host.Services.ScreenCapture = capture;
        var codes = game.Stats.languagesList.Select(l => l.Code).ToList();
        // A message on the line when the tool starts (the toast of a back key, say) is not in any picture.
        game.Host.Scene.FindObjectsOfType<QuitManager>().FirstOrDefault()?.StartRoutine(gui.ShowMessage("PRESS AGAIN TO QUIT", 60));

        // The key is held for one frame, and that frame has to start the run: otherwise capturing
        // would still be false and AdvanceUntil would stop at once.
        game.Host.Input.KeyDown(ScreenshotsManager.CaptureKey);
        game.Host.AdvanceFrames(1);
        game.Host.Input.KeyUp(ScreenshotsManager.CaptureKey);
        game.Host.AdvanceUntil(() => !tool.capturing);

        // One picture for each pair of language and screen.
        Assert.Equal(codes.Count * ScreenshotsManager.Screens.Length, capture.Taken.Count);
        Assert.Equal("en", capture.Taken[0].Language);
        Assert.Equal("en", StatsManager.languageCode);
        // Both sides are sorted because the tool begins with English, whatever the order of the
        // game's own list.
        Assert.Equal(codes.Order(), capture.Taken.Select(t => t.Language).Distinct().Order());
        // The only panel each screen may show at rest. A screen added to the tool needs an entry
        // here, or the lookup below throws.
        var panelOf = new Dictionary<string, string>
        {
            ["hud"] = "", ["build"] = "BuildMenuPanel", ["upgrades"] = "UpgradePanel", ["research"] = "ResearchPanel", ["welcome"] = "ChronoPanel",
        };
        foreach (var shot in capture.Taken)
        {
            Assert.Equal(Path.Combine(folder, shot.Language), Path.GetDirectoryName(shot.Path));
            // Minutes and seconds may be any digits, because the clock moves on during the run;
            // the hour stays 14 as long as the run takes less than the 52 minutes left after
            // 14:07:09. Unlike the shared picture's name, this one has no leading zeros.
            Assert.Matches($"^{shot.Language}_{shot.Screen}_2019_5_3_14_[0-9]+_[0-9]+\\.png$", Path.GetFileName(shot.Path));
            Assert.True(Directory.Exists(Path.GetDirectoryName(shot.Path)));
            Assert.Equal(panelOf[shot.Screen!], shot.Open);
            Assert.False(shot.Message, $"{shot.Language} {shot.Screen}: the message line shows");
            Assert.True(shot.Foreign.Count == 0, $"{shot.Language} {shot.Screen}:\n" + string.Join("\n", shot.Foreign));
        }
        // Equal compares in order, so for one language this also checks the sequence in which the
        // screens were taken.
        Assert.Equal(ScreenshotsManager.Screens, capture.Taken.Where(t => t.Language == "ar").Select(t => t.Screen));
        Directory.Delete(folder, true);
    }

    [Fact]
    public void APlayersGameHasNoStorePictureTool()
    {
        var game = new Island(options: IslandOptions.Whole);
        // Inactive objects are included, so a tool that is present but switched off would fail
        // here too.
        Assert.Empty(game.Host.Scene.FindObjectsOfType<ScreenshotsManager>(includeInactive: true));
    }
}
