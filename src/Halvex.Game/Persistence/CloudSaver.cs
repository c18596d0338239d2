using System.Collections;
using System.Globalization;
using System.Text.Json;
using Halvex.Engine;
using Halvex.Game;
using Halvex.Game.Ads;
using Halvex.Game.Economy;
using Halvex.Game.Platform;

namespace Halvex.Game.Persistence;

/// <summary>
/// Keeps a copy of the game in the saved-game slot "MySaveGame" of the game services (on the desktop, a file in
/// a cloud folder the player chose). Counts the play time in steps of 5 s; after sign-in opens the slot and, when
/// the slot holds a game more than 5 s longer, offers to restore it; every 60 s writes the game there unless the
/// slot holds a longer one. One instance lives for the whole run, across scene reloads.
/// </summary>
public sealed class CloudSaver : Behaviour
{
    public static CloudSaver? Instance;

    public const string SlotName = "MySaveGame";
    public const string timePlayed_key = "time_played";
    public const int PlayTimeStep = 5;
    public const float SaveInterval = 60f;
    /// <summary>A slot's game must be longer than this device's by more than this to be offered.</summary>
    public const int OfferMargin = 5;

    public int timePlayed;
    public DateTime lastSaveDate = DateTime.MinValue;
    public bool userSignedIn;
    public bool cloudSaveLoaded;
    public CloudSlotHandle? currentGame;
    public SaveData? data;

    /// <summary>The app's game services; their saved games are the slot (none without a cloud folder).</summary>
    public IGameServicesProvider? Provider;

    /// <summary>Shows the restore offer for <see cref="data"/>; set by the scene's restore panel.</summary>
    public Action? RestoreOffer;

    private static readonly WaitForSeconds StepWait = new(PlayTimeStep);
    private static readonly WaitForSeconds SaveWait = new(SaveInterval);

    private ICloudSlots? Slots => Provider?.SavedGames;

    /// <summary>Signed in with a slot to use: without a cloud folder the slot counts as signed out.</summary>
    public bool SignedIn => userSignedIn && Slots is not null;

    protected override void Awake()
    {
        if (Instance is { } other && other != this && other.Alive())
        {
            Scene.Destroy(GameObject);
            return;
        }
        Instance = this;
        GameObject.SurvivesReload = true;
    }

    protected override void Start()
    {
        if (Instance != this)
            return;
        timePlayed = Math.Max(0, Services.Preferences.GetInt(timePlayed_key, 0));
        data = new SaveData();
        StartRoutine(PlayTimeRoutine());
        StartRoutine(CloudSaveRoutine());
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    // Leaving the game (closing the window, logging out, sleeping) writes the copy too, so another computer started
    // next finds the game as it was left, not as it was at the last whole minute. The usual rules hold: only after
    // the slot was opened, and never over a longer game.
    protected override void OnApplicationPause(bool paused)
    {
        if (paused && Instance == this && cloudSaveLoaded)
            SaveGame();
    }

    private IEnumerator PlayTimeRoutine()
    {
        while (true)
        {
            timePlayed += PlayTimeStep;
            Services.Preferences.SetInt(timePlayed_key, timePlayed);
            yield return StepWait;
        }
    }

    private IEnumerator CloudSaveRoutine()
    {
        while (true)
        {
            yield return SaveWait;
            SaveGame();
        }
    }

    public void AuthenticatedCallback()
    {
        userSignedIn = true;
        Invoke(LoadGame, 1f);
    }

    /// <summary>
    /// A cloud folder chosen while the game runs is used at once: the slots change, and the new slot is read as at
    /// sign-in (its longer game offered, or this game written there from the next minute). False without a provider.
    /// </summary>
    public bool UseSlots(ICloudSlots slots)
    {
        if (Provider is null)
            return false;
        Provider.SavedGames = slots;
        cloudSaveLoaded = false;
        currentGame = null;
        Conflict = null;
        _knownRecord = null;
        lastSaveDate = DateTime.MinValue;
        Services.Log.Info($"Cloud save: now kept in {slots.Location}");
        if (userSignedIn)
            LoadGame();
        return true;
    }

    public void LoadGame()
    {
        var log = Services.Log;
        if (!SignedIn)
        {
            log.Info("Cloud save: sign in first (no cloud folder is chosen)");
            return;
        }
        CloudSlotHandle slot;
        try
        {
            Slots!.ClearLeftovers(SlotName);
            slot = Slots.Open(SlotName);
        }
        catch (Exception e) when (IsSlotFailure(e))
        {
            log.Warning($"Cloud save: could not open the slot in {Slots!.Location} ({e.Message})");
            return;
        }
        if (Distrusted(slot) is { } problem)
        {
            if (SetAside(slot, problem) is not { } fresh)
                return;
            slot = fresh;
        }
        cloudSaveLoaded = true;
        currentGame = slot;
        if (slot.Computer is { } writer && writer == Provider?.ComputerId)
            _knownRecord = slot.Record; // this computer's own last write
        if (slot.PlayedSeconds > timePlayed + OfferMargin)
        {
            log.Info("Cloud time played higher than current save. LOADING!");
            Offer(slot);
        }
        else
            log.Info("Cloud time played lower than current save. Not loading");
        log.Info($"Cloud time played: {slot.PlayedSeconds}, local time played: {timePlayed}");
    }

    private void Offer(CloudSlotHandle slot)
    {
        byte[] bytes;
        try
        {
            bytes = Slots!.Read(slot);
        }
        catch (Exception e) when (IsSlotFailure(e))
        {
            // A record that cannot be read (too large, a pipe, a folder, missing beside its metadata) cannot be
            // restored either; left where it is, its play time would refuse every write for the rest of the run.
            Services.Log.Warning($"Cloud save: could not read the slot ({e.Message})");
            currentGame = SetAside(slot, e.Message);
            cloudSaveLoaded = currentGame is not null;
            return;
        }
        try
        {
            data = SaveData.FromBytes(bytes);
        }
        catch (InvalidDataException e)
        {
            Services.Log.Warning("Failed to read binary data: " + e.Message);
            currentGame = SetAside(slot, e.Message);
            cloudSaveLoaded = currentGame is not null;
            return;
        }
        RestoreOffer?.Invoke();
    }

    /// <summary>Seconds played since this day are all a slot's game can have over this one's; more is a planted number.</summary>
    public static readonly DateTime FirstPossibleDay = new(2024, 1, 1);

    /// <summary>What the cloud panel says once a slot was kept aside in this run, or null.</summary>
    public string? SetAsideNotice { get; private set; }

    public const string SetAsideKey = "STRING_CLOUD_SET_ASIDE";

    // Why the slot's metadata is not to be trusted, or null: unreadable, or a play time no game can have reached.
    private string? Distrusted(CloudSlotHandle slot)
    {
        if (slot.Problem is { } problem)
            return problem;
        var possible = (Services.DeviceClock.LocalNow - FirstPossibleDay).TotalSeconds;
        return slot.PlayedSeconds - timePlayed > possible ? $"the slot's play time {slot.PlayedSeconds} s is more than any game has played" : null;
    }

    // A slot this game cannot read or trust is moved out of the way (so no later write covers it), and the slot is
    // opened again: this game is written there from now on. Null when it could not be moved (nothing is written then).
    private CloudSlotHandle? SetAside(CloudSlotHandle slot, string reason)
    {
        try
        {
            if (Slots!.KeepAside(slot, reason) is { } aside)
            {
                Services.Log.Warning($"Cloud save: kept the unreadable slot as {aside} ({reason}); this game is written there now");
                SetAsideNotice = string.Format(CultureInfo.InvariantCulture, LocalizedText.Get(SetAsideKey), Path.GetFileName(aside));
            }
            var fresh = Slots.Open(SlotName);
            if (Distrusted(fresh) is { } still)
            {
                Services.Log.Warning($"Cloud save: the slot still cannot be used ({still}); nothing is written there");
                return null;
            }
            return fresh;
        }
        catch (Exception e) when (IsSlotFailure(e))
        {
            Services.Log.Warning($"Cloud save: could not move the unreadable slot aside ({e.Message}); nothing is written there");
            return null;
        }
    }

    public void SaveGame() => SaveGame(keepThisIsland: false);

    // With keepThisIsland the player chose this island over another computer's: it is written even over a longer game.
    private void SaveGame(bool keepThisIsland)
    {
        var log = Services.Log;
        if (!cloudSaveLoaded || currentGame is null)
        {
            log.Info("You have to load cloud save before saving.");
            return;
        }
        if (Conflict is not null && !keepThisIsland)
        {
            log.Info("Cloud save: not saving until the player chooses between this island and the other computer's");
            return;
        }
        if (currentGame.PlayedSeconds > timePlayed && !keepThisIsland)
        {
            log.Info("Not saving, because there is a save with longer time played in cloud");
            return;
        }
        if (!SignedIn)
        {
            log.Info("Cloud save: sign in first (no cloud folder is chosen)");
            return;
        }
        try
        {
            var record = data ??= new SaveData();
            PrepareSaveDataForWrite(record);
            // Another computer may have written a longer game since the last look: that one is kept.
            var fresh = Slots!.Open(SlotName);
            if (Distrusted(fresh) is { } problem)
            {
                if (SetAside(fresh, problem) is not { } usable)
                    return;
                fresh = usable;
            }
            if (IsOtherComputersNews(fresh))
            {
                // Neither island is written over without the player: the write stops and the choice is offered (again,
                // should the other computer have written once more since the player was asked).
                currentGame = fresh;
                Conflict = fresh;
                log.Warning($"Cloud save: computer {fresh.Computer} wrote the record {fresh.Record} since this computer last read the slot; "
                    + "not saving until the player chooses");
                ConflictShown?.Invoke();
                return;
            }
            if (fresh.PlayedSeconds > timePlayed && !keepThisIsland)
            {
                currentGame = fresh;
                log.Info("Not saving, because there is a save with longer time played in cloud");
                return;
            }
            var now = Services.DeviceClock.LocalNow;
            var description = FolderCloudSlots.Description(now);
            currentGame = Slots.Commit(fresh, SaveData.ToBytes(record), timePlayed, description, Provider?.ComputerId);
            _knownRecord = currentGame.Record;
            lastSaveDate = now;
        }
        catch (Exception e) when (IsSlotFailure(e))
        {
            log.Warning($"Cloud save: the copy in {Slots?.Location} was not written ({e.Message}); the local save goes on");
        }
    }

    // The record this computer last wrote or took from the slot (or saw there at sign-in as its own): a record it
    // has not seen, written by another computer, is news that a write must not cover unasked.
    private string? _knownRecord;

    /// <summary>Another computer's record this one has never seen, found by a write: the player chooses; null otherwise.</summary>
    public CloudSlotHandle? Conflict { get; private set; }

    /// <summary>Called when a write finds another computer's record: the island's cloud panel opens on the choice.</summary>
    public static Action? ConflictShown;

    private bool IsOtherComputersNews(CloudSlotHandle slot) =>
        slot.Record is { } record && slot.Computer is { } writer && Provider?.ComputerId is { } me
        && writer != me && record != _knownRecord;

    /// <summary>The player keeps this island: it is written to the slot at once, over the other computer's.</summary>
    public void KeepThisIsland()
    {
        if (Conflict is not { } other)
            return;
        Services.Log.Info($"Cloud save: the player keeps this island over the record {other.Record}");
        _knownRecord = other.Record;
        Conflict = null;
        SaveGame(keepThisIsland: true);
    }

    /// <summary>The player takes the other computer's island: it replaces this one (which stays in the local backups).</summary>
    public void TakeTheOtherIsland()
    {
        if (Conflict is not { } other)
            return;
        Conflict = null;
        byte[] bytes;
        try
        {
            bytes = Slots!.Read(other);
            data = SaveData.FromBytes(bytes);
        }
        catch (Exception e) when (IsSlotFailure(e))
        {
            Services.Log.Warning($"Cloud save: the other computer's island could not be read ({e.Message})");
            currentGame = SetAside(other, e.Message);
            cloudSaveLoaded = currentGame is not null;
            return;
        }
        Services.Log.Info($"Cloud save: the player takes the record {other.Record} of computer {other.Computer}");
        _knownRecord = other.Record;
        currentGame = other;
        if (Services.Preferences is IPreferenceBackups backups)
            backups.WriteBackup(); // this island, as last saved, stays among the backups
        LoadBackup();
    }

    /// <summary>The cloud record from the live game.</summary>
    public void PrepareSaveDataForWrite(SaveData d)
    {
        var stats = StatsManager.Instance ?? throw new InvalidOperationException("no economy to save");
        var gains = StatsManager.HudGains;
        d.saveDate = Services.DeviceClock.LocalNow;
        d.prestige = stats.PrestigeLevel;
        (d.power, d.money, d.researchPoints, d.pwrCapacitance) = (stats.power, stats.money, stats.researchPoints, stats.pwrCapacitance);
        d.currentMoneyGain = gains?.MoneyGain ?? 0;
        d.currentPowerGain = gains?.PowerGain ?? 0;
        d.currentResearchGain = gains?.ResearchGain ?? 0;
        d.plants = new List<StatsManager.PowerPlant>(stats.plants);
        d.generators = new List<StatsManager.Generator>(stats.generators);
        d.offices = new List<StatsManager.Office>(stats.offices);
        d.smallResearchCenter = stats.smallResearchCenter;
        d.bigResearchCenter = stats.bigResearchCenter;
        d.theBiggestResearchCenter = stats.theBiggestResearchCenter;
        d.battery = stats.battery;
        (d.moreProductionTimer, d.moneyCoef, d.teslaTimer, d.octopusBonus) = (stats.moreProductionTimer, stats.moneyCoef, stats.teslaTimer, stats.octopusBonus);
        (d.autoReplacing, d.soundMuted) = (stats.autoReplacing, stats.soundMuted);
        d.giftSystem_timer = 0;
        GiftTimer(ref d.giftSystem_timer);
        d.octopus_octTimer = Octopus.Instance?.octTimer ?? 0;
        d.octopusLvl = stats.octopusLvl;
        d.buildings_serializable = GameData.data?.PrepareBuildingsForCloud() ?? new();
        d.unlockedTech = SavedProgress.Technologies is { } research ? new List<int>(research.Flags) : new List<int>(new int[NewPlayerData.TechnologyCount]);
        d.unlockedAreas = (int[])(GameData.data?.unlockedAreas.Clone() ?? new int[NewPlayerData.AreaCount]);
    }

    /// <summary>The restore button: the slot's game replaces this one, and the play time becomes the slot's.</summary>
    public void LoadBackup()
    {
        if (data is null)
            return;
        if (currentGame is not null)
        {
            _knownRecord = currentGame.Record; // taken: no longer another computer's news
            timePlayed = (int)Math.Min(int.MaxValue, currentGame.PlayedSeconds);
            Services.Preferences.SetInt(timePlayed_key, timePlayed);
        }
        ApplyLoadedData(data);
    }

    /// <summary>Puts every member of the record back, saves it all dated with the record's date, and reloads the game.</summary>
    public void ApplyLoadedData(SaveData d)
    {
        var stats = StatsManager.Instance;
        if (stats is null || GameData.data is not { } gameData)
        {
            Services.Log.Warning("Cloud save: no game to restore into");
            return;
        }
        d.saveDate = Services.DeviceClock.LocalNow;
        Services.Preferences.SetInt(PreferenceKeys.Prestidge, d.prestige);
        (stats.power, stats.money, stats.researchPoints, stats.pwrCapacitance) = (d.power, d.money, d.researchPoints, d.pwrCapacitance);
        stats.tempPower = d.power;
        SavedProgress.Hud?.PutBackGains(d.currentMoneyGain, d.currentPowerGain, d.currentResearchGain);
        CopyEntries(d.plants, stats.plants);
        CopyEntries(d.generators, stats.generators);
        CopyEntries(d.offices, stats.offices);
        CopyEntry(d.smallResearchCenter, stats.smallResearchCenter);
        CopyEntry(d.bigResearchCenter, stats.bigResearchCenter);
        CopyEntry(d.theBiggestResearchCenter, stats.theBiggestResearchCenter);
        CopyEntry(d.battery, stats.battery);
        (stats.moreProductionTimer, stats.moneyCoef, stats.teslaTimer, stats.octopusBonus) = (d.moreProductionTimer, d.moneyCoef, d.teslaTimer, d.octopusBonus);
        (stats.autoReplacing, stats.soundMuted) = (d.autoReplacing, d.soundMuted);
        PutBackGiftTimer(d.giftSystem_timer);
        if (Octopus.Instance is { } octopus)
            octopus.octTimer = d.octopus_octTimer;
        stats.octopusLvl = d.octopusLvl;
        SavedProgress.Technologies?.Restore(d.unlockedTech);
        gameData.unlockedAreas = (int[])d.unlockedAreas.Clone();
        gameData.LoadBuildingsFromCloud(d.buildings_serializable);
        SavingScript.Instance?.SaveAllData(true);
        App.LoadScene(GameScenes.Main);
    }

    private static void CopyEntries<T>(List<T> from, List<T> to) where T : StatsManager.BuildingType
    {
        for (var i = 0; i < from.Count && i < to.Count; i++)
            CopyEntry(from[i], to[i]);
    }

    private static void CopyEntry(StatsManager.BuildingType from, StatsManager.BuildingType to)
    {
        if (from.name != to.name)
            return; // the reader keeps the catalogue's order; an entry of another name is never put in this one's place
        (to.LifeTimelvl, to.productionlvl, to.price) = (from.LifeTimelvl, from.productionlvl, from.price);
        (to.upgradeProductionPrice, to.upgradeLifeTimePrice) = (from.upgradeProductionPrice, from.upgradeLifeTimePrice);
        CloudRecordNames.SetOwnValues(to, CloudRecordNames.OwnValues(from));
    }

    /// <summary>The date the restore's save is stamped with.</summary>
    public DateTime RecordDate => data?.saveDate ?? Services.DeviceClock.LocalNow;

    /// <summary>The backup line: "-" until the first write of this run, then its local time.</summary>
    public string LastBackupText =>
        lastSaveDate == DateTime.MinValue ? "-" : ShownDate.Of(lastSaveDate);

    private static bool IsSlotFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or InvalidDataException or JsonException or ArgumentException
            or InvalidOperationException or NotSupportedException;

    // The gift timer joins the record through the island's gift system (wired where the island is assembled).
    private void GiftTimer(ref float timer) => GiftTimerSource?.Invoke(ref timer);
    private void PutBackGiftTimer(float timer) => GiftTimerTarget?.Invoke(timer);

    public delegate void TimerRef(ref float timer);
    /// <summary>Fills and puts back the gift system's timer; null while the game has no gifts.</summary>
    public static TimerRef? GiftTimerSource;
    public static Action<float>? GiftTimerTarget;
}
