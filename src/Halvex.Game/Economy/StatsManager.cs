using System.Collections;
using System.Globalization;
using Halvex.Engine;
using Halvex.Game.Persistence;

namespace Halvex.Game.Economy;

/// <summary>
/// The economy singleton: the building catalogue, the player's resources, the bonus factors, the counts of live
/// offices and batteries, the frame step that derives capacity and selling rate, and the one-second sales clock.
/// </summary>
[ExecutionOrder(-100)]
public partial class StatsManager : Behaviour
{
    public static StatsManager? Instance;

    /// <summary>False until one of the three start paths has initialised the ledger; nothing is saved before.</summary>
    public static bool STATS_LOADED;

    public double money;
    public double researchPoints;
    public double tempPower;
    public double power;
    public double pwrCapacitance = 100;
    public double powerConvertion;
    public double staticMoney;
    public double staticPower;

    /// <summary>What the power store holds with no battery placed.</summary>
    public const double BaseCapacity = 200;

    public int batteryAmount;
    public int office1Amount, office2Amount, office3Amount, office4Amount;
    public int office5Amount, office6Amount, office7Amount, office8Amount;

    public double prestidgeMultiplier = 1;

    public float moneyCoef = 1;
    public float octopusBonus;
    public float bannerBonus = 1;
    public float octopusOfficeBonus;
    public float teslaTimer;

    public bool autoReplacing;
    public bool soundMuted;
    public bool destroyWarning;
    public bool powerRed;

    public int achiv_windTurbineClicks;
    public int achiv_researchedTech;
    public int octopusLvl;

    /// <summary>
    /// Runs the saved-game load of a returning player (the elapsed time, the ledger, the levels and the offline
    /// income) and sets <see cref="STATS_LOADED"/>; wired by the saving driver. While unset a saved game is left
    /// untouched and nothing is marked loaded, so nothing can overwrite it.
    /// </summary>
    public static Action<StatsManager>? SavedGameLoader;

    /// <summary>Loads the first start after a prestige reset and sets <see cref="STATS_LOADED"/>; wired by the prestige panel.</summary>
    public static Action<StatsManager>? PrestidgeResetLoader = s => s.LoadResetData();

    private static readonly WaitForSeconds OneSecond = new(1f);

    protected override void Awake()
    {
        Instance = this;
        STATS_LOADED = false;
        var prefs = Services.Preferences;
        prestidgeMultiplier = Math.Pow(4, StoredValues.Prestidge(prefs, Services.Log));
        if (prefs.GetInt("prestidge_load", 0) == 1)
            prestidgeMultiplier = Math.Pow(4, TakePrestidgeLevel(prefs));
        DeclareBuildings();
        BuildLists();
        SetUpLanguage();
    }

    protected override void Start()
    {
        var prefs = Services.Preferences;
        if (!prefs.HasKey("DateString"))
        {
            prefs.SetFloat("new_income", 0.19f);
            // A new player can afford the first wind turbine at once (the tutorial's first step asks for it).
            money = Math.Max(money, windTurbine.price);
            STATS_LOADED = true;
        }
        else if (prefs.GetInt("prestidge_load", 0) == 1)
            RunLoader(PrestidgeResetLoader, "prestige reset");
        else
            RunLoader(SavedGameLoader, "saved game");
        StartRoutine(ConvertTempPowertoPower());
        StartRoutine(CheckAchievementsCompletion());
    }

    private void RunLoader(Action<StatsManager>? loader, string what)
    {
        if (loader is null)
            Services.Log.Warning($"No loader for the {what}; the ledger stays as declared and is not marked loaded.");
        else
            loader(this);
    }

    protected override void Update()
    {
        pwrCapacitance = battery.Capacity * batteryAmount + BaseCapacity;
        var b = office1.powerConversion * office1Amount + office2.powerConversion * office2Amount
            + office3.powerConversion * office3Amount + office4.powerConversion * office4Amount
            + office5.powerConversion * office5Amount + office6.powerConversion * office6Amount
            + office7.powerConversion * office7Amount + office8.powerConversion * office8Amount;
        // The percentage is divided in single precision and only then widened.
        b += b * (double)(octopusOfficeBonus / 100f);
        powerConvertion = b + b * bannerBonus;

        if (power >= pwrCapacitance)
        {
            if (!powerRed)
            {
                PowerFullChanged?.Invoke(true);
                powerRed = true;
            }
        }
        else if (powerRed)
        {
            PowerFullChanged?.Invoke(false);
            powerRed = false;
        }
    }

    /// <summary>The sales clock: each second sells up to the offices' rate, then cuts the store to its capacity.</summary>
    public IEnumerator ConvertTempPowertoPower()
    {
        while (true)
        {
            yield return OneSecond;
            var sale = powerConvertion < tempPower ? powerConvertion : tempPower;
            if (powerConvertion < tempPower)
            {
                money += powerConvertion;
                staticMoney += powerConvertion;
                tempPower -= powerConvertion;
            }
            else
            {
                money += tempPower;
                staticMoney += tempPower;
                tempPower = 0;
            }
            PowerSold?.Invoke(sale);
            if (tempPower > pwrCapacitance)
                tempPower = pwrCapacitance;
            power = tempPower;
            AnnounceChange(LedgerFigure.Power);
            AnnounceChange(LedgerFigure.Money);
        }
    }

    /// <summary>Adds power to the store, scaled by the production bonus factor; the clock makes the cut to capacity.</summary>
    public void AddPower(double reactorActualPower)
    {
        var y = WithProductionBonus(reactorActualPower);
        tempPower += y;
        staticPower += y;
    }

    /// <summary>What <paramref name="power"/> made by a building adds to the store: the figure the cards and statistics show.</summary>
    public double WithProductionBonus(double power)
    {
        double f = moneyCoef + octopusBonus + bannerBonus; // summed in single precision, then widened
        return power * f + power;
    }

    public void AddResearchPoints(double actualResearchPoints)
    {
        researchPoints += actualResearchPoints;
        AnnounceChange(LedgerFigure.Research);
    }

    /// <summary>Total number of live offices of all eight kinds.</summary>
    public int OfficeCount => office1Amount + office2Amount + office3Amount + office4Amount
        + office5Amount + office6Amount + office7Amount + office8Amount;

    /// <summary>Moves the live count of office kind 1 to 8 by <paramref name="delta"/>.</summary>
    public void ChangeOfficeAmount(int kind, int delta)
    {
        switch (kind)
        {
            case 1: office1Amount += delta; break;
            case 2: office2Amount += delta; break;
            case 3: office3Amount += delta; break;
            case 4: office4Amount += delta; break;
            case 5: office5Amount += delta; break;
            case 6: office6Amount += delta; break;
            case 7: office7Amount += delta; break;
            case 8: office8Amount += delta; break;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, "Office kinds are 1 to 8.");
        }
    }

    /// <summary>
    /// Stores the HUD's money gain of the last second under "MoneyGain"; while offices exist it waits, second by
    /// second, for a positive gain so that a momentary zero is not taken for the player's income.
    /// </summary>
    public void SaveCurrentMoneyGain()
    {
        CancelInvoke(SaveCurrentMoneyGain);
        var gain = MoneyGainShown;
        if (OfficeCount != 0 && !(gain > 0))
        {
            Invoke(SaveCurrentMoneyGain, 1f);
            return;
        }
        // Double text: the shortest decimal text that reads back as the same value.
        Services.Preferences.SetString("MoneyGain", gain.ToString("R", CultureInfo.InvariantCulture));
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }
}
