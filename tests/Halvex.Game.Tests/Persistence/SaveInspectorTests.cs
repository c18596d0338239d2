/*
 * Checks the inspector's JSON against a save whose every figure is known. KnownSave writes the
 * save and returns its entries, and Expected spells out the JSON those figures must give, so the
 * two have to be changed together. The same entries are then inspected as a transfer line, and a
 * cut-off file and a missing one cover the failures.
 */
using Halvex.Engine;
using Halvex.Game.Buildings;
using Halvex.Game.Persistence;

namespace Halvex.Game.Tests.Persistence;

/// <summary>The save inspector's JSON of a small known save, of its transfer line, and of a file that does not read.</summary>
public sealed class SaveInspectorTests : IDisposable
{
    /// <summary>
    /// The folder is created at once, so tests can write into it directly.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("halvex-inspect-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Returns the entries after saving, because the test needs the stored record's length for the
    /// expected text and the entries themselves for the transfer line.
    /// </summary>
    private IReadOnlyDictionary<string, PreferenceValue> KnownSave(string path)
    {
        var store = new FilePreferenceStore(path, new NullServices.StderrLog());
        var record = new NewPlayerData();
        // Two buildings of template 0 and one of template 1 give the WindPlant 2 and Office1 1 of
        // the expected summary.
        record.buildingsSerializable.Add(new BuildingSerializable(0, 12.5, 1, 2));
        record.buildingsSerializable.Add(new BuildingSerializable(0, -1, 2, 2));
        record.buildingsSerializable.Add(new BuildingSerializable(1, -1, 3, 2));
        // The summary lists the indexes that are set, not the values: 0 and 5 here, and area 8
        // below.
        record.unlockedTechs[0] = 1;
        record.unlockedTechs[5] = 1;
        record.unlockedAreas[8] = 1;
        // One cell at -1 and two at 2 make the expected counts; the cells left untouched do not
        // appear in the summary.
        record.obstaclesPositions[0, 0] = -1;
        record.obstaclesPositions[1, 0] = 2;
        record.obstaclesPositions[2, 0] = 2;
        RecordText.SaveToStore(store, RecordText.NewSaveKey, record);
        PreferenceCodec.WriteDouble(store, PreferenceKeys.Money, 12345);
        store.SetInt(PreferenceKeys.Prestidge, 2);
        // 1.5 has an exact binary form, so the JSON number carries no rounding digits.
        store.SetFloat(PreferenceKeys.MoneyCoef, 1.5f);
        store.Save();
        return store.Entries();
    }

    /// <summary>
    /// With two dollar signs single braces are plain JSON and double ones insert a value. Keys
    /// stand in ordinal order, capitals before small letters, and money is a string because doubles
    /// are stored as text. The blank line at the end gives the JSON its closing line break.
    /// </summary>
    private string Expected(string path, int recordLength) => $$"""
        {
          "file": "{{path}}",
          "entries": [
            {
              "key": "Money",
              "type": "string",
              "value": "12345"
            },
            {
              "key": "MoneyCoef",
              "type": "float",
              "value": 1.5
            },
            {
              "key": "newData",
              "type": "string",
              "value": "(the island record: {{recordLength}} characters of Base64, below)"
            },
            {
              "key": "prestidge",
              "type": "int",
              "value": 2
            }
          ],
          "record": {
            "status": "read",
            "buildingCount": 3,
            "buildingsByKind": {
              "WindPlant": 2,
              "Office1": 1
            },
            "researchedTechnologies": [
              0,
              5
            ],
            "unlockedAreas": [
              8
            ],
            "obstacleCellsByState": {
              "-1": 1,
              "2": 2
            }
          }
        }

        """;

    [Fact]
    public void TheJsonOfAKnownSaveListsItsEntriesAndSummarisesItsIsland()
    {
        var path = Path.Combine(_dir, "prefs.json");
        var entries = KnownSave(path);
        var before = File.ReadAllBytes(path);
        var json = SaveInspector.Inspect(path, out var readable);
        Assert.True(readable);
        Assert.Equal(Expected(path, entries[RecordText.NewSaveKey].String!.Length), json);
        Assert.Equal(before, File.ReadAllBytes(path)); // never writes
        // Nothing may appear beside the save either; this has to run before the transfer line is
        // written into the same folder.
        Assert.Equal(["prefs.json"], Directory.GetFiles(_dir).Select(Path.GetFileName));

        // The same game as a transfer line reads the same, but for the file's name.
        var line = Path.Combine(_dir, SaveTransfer.ExportFileName);
        // The line break at the end matches the form in which the game exports the file.
        File.WriteAllText(line, SaveTransferText.Encode(entries) + "\n");
        Assert.Equal(Expected(line, entries[RecordText.NewSaveKey].String!.Length), SaveInspector.Inspect(line));
    }

    [Fact]
    public void AFileThatDoesNotReadSaysWhy()
    {
        var path = Path.Combine(_dir, "prefs.json");
        // Stops in the middle of a key, so the text cannot parse as JSON.
        File.WriteAllText(path, "{ \"format\": 1, \"entr");
        var json = SaveInspector.Inspect(path, out var readable);
        Assert.False(readable);
        Assert.Contains("\"problem\":", json);
        Assert.DoesNotContain("entries", SaveInspector.Inspect(Path.Combine(_dir, "missing.json"), out _));
    }
}
