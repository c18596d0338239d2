/*
 * Covers the choice of the start language, stepping through the list, and the rewriting of texts
 * already on screen. Some tests start only the language service on a bare host; the others build
 * the island through StartIsland, or a developer scene, and read captions from the scene objects.
 * The current language lives in static fields of StatsManager, so set-ups call Island.ResetStatics
 * before making a host. The saved choice is the preference "default_language", which must be
 * written before the service or the scene starts, since it is read then.
 */
using Halvex.DevScenes;
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game;
using Halvex.Game.Economy;
using Halvex.Game.Progression;
using Halvex.Game.Scenes;
using Halvex.Game.Tests.Support;
using Halvex.Game.Ui;
using Halvex.Game.Platform;

namespace Halvex.Game.Tests.Ui;

/// <summary>Which language the game starts in, stepping through the languages, and every open text following.</summary>
public class LanguageTests
{
    /// <summary>
    /// The loaded and the stored code are checked apart because they can differ: with "xx" saved
    /// the game runs in English, yet "xx" stays in the preferences.
    /// </summary>
    [Theory]
    // saved choice, desktop locale variables, language loaded, choice stored afterwards
    [InlineData("de", "LANG=fr_FR.UTF-8", "de", "de")]               // the saved choice beats the desktop
    [InlineData("xx", "LANG=fr_FR.UTF-8", "en", "xx")]               // not offered: English, the choice is kept
    [InlineData("zh", "", "zh-CN", "zh-CN")]                         // an old code is rewritten, and loads Chinese
    [InlineData("", "LANG=fr_FR.UTF-8", "fr", "fr")]                 // first start: the desktop's language, stored
    [InlineData("", "LANGUAGE=xx:es;LANG=de_DE", "es", "es")]        // LANGUAGE is a priority list
    [InlineData("", "LANG=zh_TW.UTF-8", "zh-TW", "zh-TW")]           // Chinese by its script variant
    [InlineData("", "LC_ALL=zh_SG.UTF-8", "zh-CN", "zh-CN")]
    [InlineData("", "LANG=zh_HK.UTF-8", "zh-TW", "zh-TW")]
    [InlineData("", "LANG=ko_KR.UTF-8", "ko", "ko")]
    [InlineData("", "LANG=C", "en", "en")]
    [InlineData("", "", "en", "en")]
    [InlineData("33-characters-no-code-is-this-lon", "LANG=fr_FR.UTF-8", "fr", "fr")] // junk past a code's length is dropped
    [InlineData("", "LANG=en_US.UTF-8@", "en", "en")]                // locales the runtime cannot parse
    [InlineData("", "LANG=in@@valid", "en", "en")]
    public void TheStartLanguageComesFromTheSavedChoiceThenTheDesktop(string saved, string environment, string loaded, string stored)
    {
        Island.ResetStatics();
        var host = new HeadlessHost();
        // An empty code writes no preference at all, which is how a first start looks.
        if (saved.Length > 0)
            host.Preferences.SetString("default_language", saved);
        // Variables are separated by semicolons because LANGUAGE uses the colon itself:
        // "LANGUAGE=xx:es;LANG=de_DE" becomes LANGUAGE with xx:es and LANG with de_DE. A value may
        // hold no equals sign, as only the part up to the next one is kept.
        var variables = environment.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(v => v.Split('=')).ToDictionary(v => v[0], v => v[1]);
        // Replacing the lookup keeps the locale of the machine running the tests out of the
        // result. A name not in the row gives null, like an unset variable.
        host.Services.Environment = name => variables.GetValueOrDefault(name);

        var languages = StatsManager.StartLanguage(host.Services);

        Assert.Equal(loaded, languages.CurrentCode);
        Assert.Equal(loaded, StatsManager.languageCode);
        Assert.Equal(stored, host.Preferences.GetString("default_language", ""));
    }

    /// <summary>
    /// The service belongs to the app's services: asking twice with the same ones returns the same
    /// object, as a scene reload would. The static code and LocalizedText follow the service
    /// started last, so they answer in English here although the first app's service was started in
    /// German.
    /// </summary>
    [Fact]
    public void EachAppGetsItsOwnLanguageAndAReloadedSceneKeepsIt()
    {
        Island.ResetStatics();
        var first = new HeadlessHost();
        first.Preferences.SetString("default_language", "de");
        var german = StatsManager.StartLanguage(first.Services);
        Assert.Same(german, StatsManager.StartLanguage(first.Services));

        var second = new HeadlessHost();
        var english = StatsManager.StartLanguage(second.Services);
        Assert.NotSame(german, english);
        Assert.Equal("en", StatsManager.languageCode);
        Assert.Equal("Not enough money", LocalizedText.Get("STRING_MESSAGES_NOTENOUGHMONEY"));
    }

    /// <summary>
    /// The prefs callback runs after the host exists and before the scene is built, which is the
    /// only moment a saved choice can still affect the start. Each call makes a new host with its
    /// own preferences, so nothing stored by an earlier island carries over unless the caller
    /// passes it on.
    /// </summary>
    private static HeadlessHost StartIsland(Action<IPreferenceStore>? prefs = null)
    {
        Island.ResetStatics();
        RecordStandIn.Install();
        var host = new HeadlessHost();
        prefs?.Invoke(host.Preferences);
        host.Load(scene => IslandScene.Build(scene, new GameOptions()));
        host.AdvanceFrames(2);
        return host;
    }

    /// <summary>
    /// Finds inactive buttons too, and throws if there is no object of that name.
    /// </summary>
    private static Text Caption(HeadlessHost host, string button) =>
        host.Scene.Objects.First(o => o.Name == button).Transform.Find("Caption")!.GameObject.GetComponent<Text>()!;

    [Fact]
    public void NextAndPreviousStepThroughTheListWrapAroundAndStoreTheChoice()
    {
        var host = StartIsland();
        var stats = StatsManager.Instance!;
        // The expected codes come from the list in its own order, so adding a language needs no
        // change here. With no choice saved, the island starts at codes[0].
        var codes = stats.languagesList.Select(l => l.Code).ToList();
        Assert.True(codes.Count >= 2);
        var seen = new List<string>();
        // The event is static, so the handler is removed in the finally block; left in place, it
        // would go on recording during later tests.
        LocalizedText.LanguageChanged += Record;
        try
        {
            stats.NextLanguage();
            Assert.Equal(codes[1], StatsManager.languageCode);
            Assert.Equal(codes[1], StatsManager.SCREENSHOTFILENAME);
            Assert.Equal(codes[1], host.Preferences.GetString("default_language", ""));

            // The first step goes from codes[1] back to codes[0], and the second wraps round to
            // the end.
            stats.PreviousLanguage();
            stats.PreviousLanguage(); // from the first to the last
            Assert.Equal(codes[^1], StatsManager.languageCode);
            Assert.Equal(codes[^1], host.Preferences.GetString("default_language", ""));
            stats.NextLanguage(); // from the last to the first
            Assert.Equal(codes[0], StatsManager.languageCode);
        }
        finally
        {
            LocalizedText.LanguageChanged -= Record;
        }
        // Every listener saw the new code already in place.
        Assert.Equal(new[] { codes[1], codes[0], codes[^1], codes[0] }, seen);

        void Record() => seen.Add(StatsManager.languageCode);
    }

    [Fact]
    public void TheHinduNumeralsButtonIsThereOnlyInArabicAndItsChoiceIsStored()
    {
        var host = StartIsland();
        var button = host.Scene.Objects.First(o => o.Name == HinduNumeralsButton.ButtonName);
        // The component sits on the button's parent, so it can still show the button again after
        // switching it off.
        var numerals = button.Transform.Parent!.GameObject.GetComponent<HinduNumeralsButton>()!;
        Assert.False(button.ActiveSelf);
        Assert.Equal("أرقام هندية", numerals.text!.Value);

        // Loads each code directly instead of stepping, and the frame in between lets the button's
        // visibility follow.
        foreach (var code in StatsManager.Instance!.languagesList.Select(l => l.Code))
        {
            StatsManager.languageManager!.Load(code);
            host.AdvanceFrames(1);
            Assert.Equal(code == "ar", button.ActiveSelf);
        }

        StatsManager.languageManager!.Load("ar");
        // Taken in Arabic before the click, so that the comparison below differs in the option
        // alone.
        var number = GUI.IntegerSystem(1234.5, false);
        numerals.HinduButtonClick();
        Assert.True(HinduNumeralsButton.hinduNumerals);
        Assert.True(numerals.checkImage!.Enabled);
        Assert.Equal(1, host.Preferences.GetInt("hindu_numerals", 0));
        Assert.Equal("ar", StatsManager.languageCode);
        // The number format does not read the option.
        Assert.Equal(number, GUI.IntegerSystem(1234.5, false));
        numerals.HinduButtonClick();
        Assert.Equal(0, host.Preferences.GetInt("hindu_numerals", 0));
        Assert.False(numerals.checkImage.Enabled);

        // The next start reads the stored option.
        host.Preferences.SetInt("hindu_numerals", 1);
        // The new island has a host and preferences of its own, so the option is passed in again.
        // It was switched off just above, so a true value here comes from the stored 1.
        StartIsland(p => p.SetInt("hindu_numerals", 1));
        Assert.True(HinduNumeralsButton.hinduNumerals);
    }

    [Fact]
    public void ALanguageNotInTheListStepsToTheFirst()
    {
        StartIsland(p => p.SetString("default_language", "xx"));
        // Starting with an unknown code loads English, so the unlisted code is put in place by
        // hand. From "en" the step would lead to the second language; arriving at "en" shows that
        // the unlisted code was handled as such.
        StatsManager.languageCode = "xx";
        StatsManager.Instance!.NextLanguage();
        Assert.Equal("en", StatsManager.languageCode);
    }

    [Fact]
    public void SwitchingRewritesTheOpenHudAndPanelsAndTheNextStartKeepsTheChoice()
    {
        var host = StartIsland();
        Assert.Equal("<b>BUILD</b>", Caption(host, "BuildButton").Value);
        var prestigeBefore = GUI.Instance!.moreButtonPrestidgeText.Text;

        // Stepping wraps round, so this ends as long as German is in the list.
        while (StatsManager.languageCode != "de")
            StatsManager.Instance!.NextLanguage();
        host.AdvanceFrames(2);

        Assert.Equal("<b>BAUEN</b>", Caption(host, "BuildButton").Value);
        Assert.Equal("<b>MEHR</b>", Caption(host, "MoreButton").Value);
        Assert.NotEqual(prestigeBefore, GUI.Instance!.moreButtonPrestidgeText.Text);
        Assert.StartsWith("PRESTIGE: NÄCHSTER BONUS X", GUI.Instance.moreButtonPrestidgeText.Text);
        Assert.Equal("NICHT GENUG GELD", LocalizedText.Get("STRING_MESSAGES_NOTENOUGHMONEY").ToUpperInvariant());

        // A new start on the same preferences speaks German from its first frame.
        var again = StartIsland(p => p.SetString("default_language", host.Preferences.GetString("default_language", "")));
        Assert.Equal("<b>BAUEN</b>", Caption(again, "BuildButton").Value);
    }

    /// <summary>
    /// Clicks the middle of the element's place on screen, so the layout and whatever lies on top
    /// take part as they do for a player. Only active objects are considered, which means the panel
    /// holding the control must be open; the wait gives a panel time to slide.
    /// </summary>
    private static void Click(HeadlessHost host, string name)
    {
        var element = host.Scene.Objects.First(o => o.Name == name && o.ActiveInHierarchy).GetComponent<RectTransform>()!;
        host.ClickAt(element.GetScreenRect().Center);
        host.AdvanceSeconds(0.5);
    }

    /// <summary>
    /// Unlike Click, this also finds objects that are switched off.
    /// </summary>
    private static T Named<T>(HeadlessHost host, string name) where T : Component =>
        host.Scene.Objects.First(o => o.Name == name).GetComponent<T>()!;

    [Fact]
    public void TheLanguageRowOfTheMorePanelShowsTheNameAndFlagAndItsArrowsSwitch()
    {
        var host = StartIsland();
        var flagSprite = new Sprite("flags/de", 4, 4);
        host.Services.Resources.Add(flagSprite); // the art is not registered headless; one flag shows the lookup
        Click(host, "MoreButton");
        var name = Named<Text>(host, LanguageSelector.NameTextName);
        Assert.Equal("<b>English</b>", name.Value);
        var flag = Named<FlagImageManager>(host, "Flag").image!;
        Assert.False(flag.Enabled); // no picture for this code: nothing is drawn

        // The name and the flag were looked up once before switching, so the row has to rewrite
        // the same objects; rebuilding them would leave these references with the old values.
        while (StatsManager.languageCode != "de")
            Click(host, LanguageSelector.NextButtonName);
        Assert.Equal("<b>Deutsch</b>", name.Value);
        Assert.Same(flagSprite, flag.Sprite);
        Assert.True(flag.Enabled);
        Assert.Equal("<b>SPRACHE</b>", Named<Text>(host, "LanguageCaption").Value);
        Assert.Equal("de", host.Preferences.GetString("default_language", ""));

        Click(host, LanguageSelector.PreviousButtonName);
        Assert.NotEqual("de", StatsManager.languageCode);
        Assert.NotEqual("<b>Deutsch</b>", name.Value);
    }

    /// <summary>
    /// Pairs every developer scene with every listed language, so an addition to either is covered
    /// without a change here.
    /// </summary>
    public static TheoryData<string, string> EverySceneInEveryLanguage()
    {
        var data = new TheoryData<string, string>();
        var languages = new Localization(ShippedTexts(), new RecordingLog()).Languages;
        foreach (var scene in DeveloperScenes.Names.Keys)
            foreach (var language in languages)
                data.Add(scene, language.Code);
        return data;
    }

    private static ResourceLibrary ShippedTexts()
    {
        var library = new ResourceLibrary();
        GameTexts.Register(library);
        return library;
    }

    [Theory]
    [MemberData(nameof(EverySceneInEveryLanguage))]
    public void EverySceneFindsEveryTextItShowsInEveryLanguage(string sceneName, string code)
    {
        Island.ResetStatics();
        RecordStandIn.Install();
        var host = new HeadlessHost();
        host.Preferences.SetString("default_language", code);
        DeveloperScenes.Register(host.App, new GameOptions { Developer = true });
        host.App.LoadSceneNow(DeveloperScenes.ByName(sceneName)!.Value);
        // Three seconds leave time for texts that appear only after a delay, whose missing keys
        // would otherwise go unnoticed.
        host.AdvanceSeconds(3);
        // Without this check a fallback to English would go unseen, and the log could be clean for
        // the wrong language.
        Assert.Equal(code, StatsManager.languageCode);
        // The check rests on the log: a lookup problem counts only if its line contains
        // "localization:", so that wording must stay in step with the service's messages.
        Assert.DoesNotContain(host.Log.Lines, l => l.Contains("localization:", StringComparison.Ordinal));
    }
}
