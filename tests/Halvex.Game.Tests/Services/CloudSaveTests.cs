using Halvex.Engine;
using Halvex.Game.Tests.Support;

namespace Halvex.Game.Tests.Services;

public class CloudSaveTests
{
    private static void Stored(IPreferenceStore prefs, IEnumerable<KeyValuePair<string, PreferenceValue>> values)
    {
        foreach (var (key, v) in values)
            switch (v.Kind)
            {
                case PreferenceKind.Int: prefs.SetInt(key, v.Int); break;
                case PreferenceKind.Float: prefs.SetFloat(key, v.Float); break;
                default: prefs.SetString(key, v.String!); break;
            }
    }

    [Fact]
    public void AGamePlayedOnOneComputerIsOfferedAndRestoredOnAnother()
    {
        using var computers = new CloudComputers();
        var a = computers.Start("A");
        a.Prefs.SetInt(PreferenceKeys.Prestidge, 2);
        a.Stats.money = 123456789;
        a.Stats.researchPoints = 4242;
        a.Stats.coalBurner.productionlvl = 7;
        a.Research.unlockedTech[5] = 1;
        a.Data.unlockedAreas[3] = 1;
        var (cx, cy) = a.FreeLandInView();
        BuildingSystem.Instance!.CreateBuilding(0, cx, cy);
        a.Seconds(125); // two cloud writes
        Assert.True(File.Exists(computers.SlotFile));
        var aTime = CloudSaver.Instance!.timePlayed;
        var aMoney = a.Stats.money;
        a.Host.App.Quit();

        var b = computers.Start("B");
        a = null;
        b.Seconds(3); // sign-in, then the slot is opened a second later
        Assert.NotNull(CloudSaver.Instance!.data);
        b.Seconds(1);
        Assert.True(b.Gui.crossPromoOpen, "the restore offer shows: " + string.Join("\n", b.Host.Log.Lines.Where(l => l.Contains("loud"))));
        var offer = CloudSavePanel.Instance!.containingText!.Value;
        Assert.Contains("<#FF0000>" + GUI.IntegerSystem(CloudSaver.Instance.data!.money, true) + "</color>", offer);
        Assert.EndsWith("<#FF0000>2</color>. Restore it? This game will be replaced.", offer);

        var slotTime = CloudSaver.Instance.currentGame!.PlayedSeconds;
        Assert.InRange(slotTime, aTime - 10, aTime);
        CloudSavePanel.Instance.OKButtonClick();
        b.Frames(3); // the island reloads
        Assert.Equal(2, b.Prefs.GetInt(PreferenceKeys.Prestidge));
        Assert.InRange(b.Stats.money, aMoney - 1, aMoney + 1e7);
        Assert.Equal(7, b.Stats.coalBurner.productionlvl);
        Assert.Equal(1, b.Research.unlockedTech[5]);
        Assert.Equal(1, b.Areas.unlockedAreas[3]);
        Assert.Contains(b.Data.buildingsScripts, x => x.buildingType == 0 && x.x == cx && x.y == cy && !x.IsDestroyed && x.GameObject.ActiveInHierarchy);
        Assert.Equal(slotTime, CloudSaver.Instance.timePlayed); // the slot's play time at once, then counting on
        Assert.Equal(CloudSaver.Instance.timePlayed, b.Prefs.GetInt(CloudSaver.timePlayed_key));
    }
}
