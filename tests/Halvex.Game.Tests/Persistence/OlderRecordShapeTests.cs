/*
 * Feeds the game saved records of earlier shapes and checks what it loads and what it then saves.
 * The two private classes stand for the shapes without and with an obstacle grid; PeerFormatter
 * writes them under the game's own record name, and the Base64 text is put in the preferences
 * before the island starts. After the load is checked, a save is decoded again to show the record
 * has taken the current shape.
 */
using Halvex.Game.Persistence;
using Halvex.Game.Tests.Support;
namespace Halvex.Game.Tests.Persistence;

/// <summary>Records as older versions wrote them, by the runtime's own formatter: shorter technology lists, no obstacle grid.</summary>
public class OlderRecordShapeTests
{
    [Serializable]
    private sealed class RecordWithoutGrid
    {
        public List<BuildingSerializable> buildingsSerializable = new();
        public int[] unlockedTechs = [];
        public int[] unlockedAreas = new int[9];
    }

    [Serializable]
    private sealed class RecordWithGrid
    {
        public List<BuildingSerializable> buildingsSerializable = new();
        public int[] unlockedTechs = [];
        public int[] unlockedAreas = new int[9];
        public int[,] obstaclesPositions = new int[120, 120];
    }

    /// <summary>
    /// Both classes are written under the same library and type name, so the loader can tell them
    /// apart only by their members.
    /// </summary>
    private static readonly Dictionary<Type, (string?, string)> Names = new()
    {
        [typeof(RecordWithoutGrid)] = (RecordNames.Library, RecordNames.NewPlayerData),
        [typeof(RecordWithGrid)] = (RecordNames.Library, RecordNames.NewPlayerData),
    };

    /// <summary>
    /// Sets every third entry, at 0, 3, 6 and so on, so entries shifted or lost in the migration
    /// show up.
    /// </summary>
    private static int[] Techs(int length) => Enumerable.Range(0, length).Select(i => i % 3 == 0 ? 1 : 0).ToArray();

    [Theory]
    [InlineData(27, false, 42)]
    [InlineData(31, false, 42)]
    [InlineData(32, false, 42)]
    [InlineData(42, false, 42)]
    [InlineData(27, true, 42)]
    [InlineData(40, true, 40)] // a length no version had is taken as it is
    public void AnOlderRecordLoadsWithItsTechnologiesMigratedAndTheGridKeptWhenItHasNone(int techs, bool grid, int loadedLength)
    {
        object record = grid
            ? new RecordWithGrid { unlockedTechs = Techs(techs), unlockedAreas = [0, 0, 0, 1, 0, 0, 0, 0, 1] }
            : new RecordWithoutGrid { unlockedTechs = Techs(techs), unlockedAreas = [0, 0, 0, 1, 0, 0, 0, 0, 1] };
        // One mark off the diagonal: swapped axes would put it at [61, 60] and fail the check.
        if (record is RecordWithGrid g)
            g.obstaclesPositions[60, 61] = 4;
        var text = Convert.ToBase64String(PeerFormatter.Write(record, Names));

        var game = new Island(prefs => prefs.SetString(RecordText.NewSaveKey, text), IslandOptions.Saved);

        Assert.Equal(loadedLength, game.Data.unlockedTechs.Length);
        Assert.Equal(Techs(techs), game.Data.unlockedTechs.Take(techs));
        // Covers the padding: 27 technologies grow to 42 with 15 zeros. For lengths 42 and 40
        // nothing is left to check.
        Assert.All(game.Data.unlockedTechs.Skip(techs), t => Assert.Equal(0, t));
        Assert.Equal(1, game.Data.unlockedAreas[3]);
        // Without a grid in the record, the cell keeps the game's own -1 and is not overwritten
        // with 0.
        Assert.Equal(grid ? 4 : -1, game.Data.obstaclesPositions[60, 61]);
        Assert.NotNull(game.Data.newData.obstaclesPositions);
        Assert.DoesNotContain(game.Host.Log.Lines, l => l.Contains("could not be read"));

        // The next save writes the current shape, which reads back whole.
        game.Saving.SaveAllData(false);
        var saved = RecordText.Decode(game.Prefs.GetString(RecordText.NewSaveKey));
        Assert.True(saved.IsRead, saved.ToString());
        Assert.Equal(120, saved.Record!.obstaclesPositions.GetLength(0));
    }
}
