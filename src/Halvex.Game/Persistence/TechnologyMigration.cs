namespace Halvex.Game.Persistence;

/// <summary>
/// Older versions had 27, then 31, then 32 technologies. A list of 27 or 31 entries is first padded with zeros
/// to 32, and a list of 32 to 42; any other length is left as it is.
/// </summary>
public static class TechnologyMigration
{
    public static int[] Migrate(int[] techs)
    {
        if (techs.Length is 27 or 31)
            techs = Padded(techs, 32);
        if (techs.Length == 32)
            techs = Padded(techs, NewPlayerData.TechnologyCount);
        return techs;
    }

    private static int[] Padded(int[] techs, int length)
    {
        var padded = new int[length];
        Array.Copy(techs, padded, techs.Length);
        return padded;
    }
}
