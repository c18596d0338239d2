/*
 * Checks that arrays of technology flags saved at older lengths grow to 42 entries without losing
 * or moving a flag, first on bare arrays and then on a record that went through RecordText. A last
 * test ties the record's technology count to the research tree's.
 */
using Halvex.Game.Persistence;
namespace Halvex.Game.Tests.Persistence;

public class TechnologyMigrationTests
{
    /// <summary>
    /// Only 27, 31 and 32 are lengthened; their neighbours 28 and 41, an empty array and the longer
    /// 43 keep their length.
    /// </summary>
    [Theory]
    [InlineData(27, 42)]
    [InlineData(31, 42)]
    [InlineData(32, 42)]
    [InlineData(42, 42)]
    [InlineData(0, 0)]
    [InlineData(28, 28)]
    [InlineData(41, 41)]
    [InlineData(43, 43)]
    public void OldLengthsGrowToFortyTwoKeepingTheirEntries(int length, int expected)
    {
        // Alternating 0 and 1 makes a shifted entry visible, which an array of equal values would
        // hide.
        var old = Enumerable.Range(0, length).Select(i => i % 2).ToArray();

        var migrated = TechnologyMigration.Migrate(old);

        Assert.Equal(expected, migrated.Length);
        Assert.Equal(old, migrated.Take(length));
        Assert.All(migrated.Skip(length), t => Assert.Equal(0, t));
        // When nothing has to grow, the very same array comes back, not a copy.
        if (expected == length)
            Assert.Same(old, migrated);
    }

    [Theory]
    [InlineData(27)]
    [InlineData(31)]
    public void AStoredOldRecordLoadsWithFortyTwoTechnologies(int length)
    {
        var stored = RecordFixtures.Sample(techs: length);
        // The last old flag is set because it borders the padding, where an off-by-one error would
        // lose it.
        stored.unlockedTechs[length - 1] = 1;

        var record = RecordText.Decode(RecordText.Encode(stored)).Record!;
        // Migration is called explicitly after decoding, and it changes the record in place.
        record.MigrateUnlockedTechs();

        Assert.Equal(42, record.unlockedTechs.Length);
        Assert.Equal(stored.unlockedTechs, record.unlockedTechs.Take(length));
        Assert.All(record.unlockedTechs.Skip(length), t => Assert.Equal(0, t));
    }
}

public class SavedTechnologyCountTests
{
    // The record code keeps its own count of technology flags; the research tree must agree with it, or a save
    // would drop or pad flags.
    [Fact]
    public void TheRecordAndTheResearchTreeCountTheSameTechnologies() =>
        Assert.Equal(Halvex.Game.Progression.ResearchGUI.TechnologyCount, NewPlayerData.TechnologyCount);
}
