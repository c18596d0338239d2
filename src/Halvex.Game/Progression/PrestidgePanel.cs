using System.Collections;
using Halvex.Engine;
using Halvex.Game.Economy;
using Halvex.Game.Persistence;
using Halvex.Game.Ui;
using Halvex.Game.Platform;

namespace Halvex.Game.Progression;

/// <summary>
/// The prestige panel. Once every technology is owned the player may reset: buildings, technologies, levels,
/// money and research points are cleared, and the production multiplier becomes 4 to the new prestige level.
/// The reset marks "prestidge_load" and reloads the game scene, so every system's start takes its reset branch.
/// </summary>
public sealed class PrestidgePanel : Behaviour
{
    public const int GameScene = 0;

    /// <summary>The scene the reset reloads: the game's first scene.</summary>
    public int gameScene = GameScene;

    public readonly HudText levelText = new(), bonusText = new(), buttonBonusText = new();
    public readonly List<ViewState> prestidgeAvailable = new(), prestidgeNotAvailable = new();
    public readonly ViewState button = new();
    /// <summary>The prestige button's attention animation, running while a prestige is possible.</summary>
    public Behaviour? buttonAnimator;
    public readonly ViewState PrestidgeResetPanel = new(false);
    public readonly List<ViewState> resetTexts = new();

    private static readonly WaitForSeconds OneSecond = new(1f);

    /// <summary>True from the press until the scene reloads.</summary>
    public bool resetting;

    protected override void OnEnable()
    {
        if (GUI.Instance is not null)
            SetUpPanel();
    }

    public static int GetPrestidgeLevel(IPreferenceStore prefs) => StoredValues.Prestidge(prefs, NullServices.SilentLog.Instance);

    public int GetPrestidgeLevel() => GetPrestidgeLevel(Services.Preferences);

    /// <summary>The production multiplier of <paramref name="level"/> as the screens write it ("X16").</summary>
    public static string MultiplierFigure(int level) => "X" + GUI.IntegerSystem(Math.Pow(4, level), false);

    /// <summary>Writes the level and multiplier texts and whether a prestige is possible now.</summary>
    public void SetUpPanel()
    {
        var level = GetPrestidgeLevel();
        var bonus = GUI.IntegerSystem(Math.Pow(4, level), false);
        var levelDigits = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (LocalizedText.IsAvailable)
        {
            levelText.Text = LocalizedText.Label("STRING_STATS_LVL").Replace("{0}", levelDigits);
            bonusText.Text = LocalizedText.Label("STRING_ACTION_OCTOPUS_BONUS") + ": X" + bonus;
        }
        else
        {
            levelText.Text = "LEVEL: {0}".Replace("{0}", levelDigits);
            bonusText.Text = "BONUS: X{0}".Replace("{0}", bonus);
        }
        buttonBonusText.Text = "{0} BONUS!".Replace("{0}", MultiplierFigure(level + 1));

        var possible = !resetting && ResearchGUI.Instance is { AllUnlocked: true };
        foreach (var o in prestidgeAvailable)
            o.SetActive(possible);
        foreach (var o in prestidgeNotAvailable)
            o.SetActive(!possible);
        if (buttonAnimator is not null)
            buttonAnimator.Enabled = possible;
        button.interactable = possible;
    }

    /// <summary>The prestige button: refuses while a technology is locked, else starts the reset.</summary>
    public void Prestidge()
    {
        if (resetting || !button.interactable || ResearchGUI.Instance is not { AllUnlocked: true })
            return;
        button.interactable = false;
        resetting = true;
        StartRoutine(ResetRoutine());
    }

    private IEnumerator ResetRoutine()
    {
        foreach (var t in resetTexts)
            t.SetActive(false);
        PrestidgeResetPanel.SetActive(true);
        yield return OneSecond;
        foreach (var t in resetTexts)
        {
            t.SetActive(true);
            yield return OneSecond;
        }
        yield return OneSecond;
        var prefs = Services.Preferences;
        // The level this reset grants is kept with the marker, so a start that is interrupted and taken again
        // grants it once.
        prefs.SetInt(StatsManager.PrestidgePendingKey, GetPrestidgeLevel(prefs) + 1);
        prefs.SetInt(PreferenceKeys.PrestidgeLoad, 1);
        prefs.Save();
        yield return null;
        App.LoadScene(gameScene);
    }
}
