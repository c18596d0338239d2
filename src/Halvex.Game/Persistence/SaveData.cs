using Halvex.Game.Buildings;
using Halvex.Game.Economy;
namespace Halvex.Game.Persistence;

/// <summary>
/// The cloud copy of a game: the ledger, the HUD's gains, the catalogue entries with all their fields, the
/// bonuses and timers, the placed buildings, the technologies and the areas. The coal mine and gas tank, the
/// obstacle grid and the tool counts stay on the computer. Members stay in this order: the stream lists them so.
/// </summary>
public sealed class SaveData
{
    public DateTime saveDate = DateTime.Now;
    public int prestige;
    public double power, money, researchPoints, pwrCapacitance;
    public double currentMoneyGain, currentPowerGain, currentResearchGain;
    public List<StatsManager.PowerPlant> plants = new();
    public List<StatsManager.Generator> generators = new();
    public List<StatsManager.Office> offices = new();
    public StatsManager.ResearchCenter smallResearchCenter = new();
    public StatsManager.ResearchCenter bigResearchCenter = new();
    public StatsManager.ResearchCenter theBiggestResearchCenter = new();
    public StatsManager.Battery battery = new();
    public float moreProductionTimer, moneyCoef, teslaTimer, octopusBonus;
    public bool autoReplacing, soundMuted;
    public float giftSystem_timer;
    public float octopus_octTimer;
    public int octopusLvl;
    public List<BuildingSerializable> buildings_serializable = new();
    public List<int> unlockedTech = new();
    public int[] unlockedAreas = new int[NewPlayerData.AreaCount];

    public static byte[] ToBytes(SaveData data) => CloudRecordWriter.Write(data);

    /// <summary>The record in <paramref name="bytes"/>; throws <see cref="InvalidDataException"/> for anything else.</summary>
    public static SaveData FromBytes(byte[] bytes) => CloudRecordReader.Read(bytes);
}
