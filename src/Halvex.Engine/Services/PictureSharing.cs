namespace Halvex.Engine;

/// <summary>
/// Where the player's pictures go and how the desktop is shown one: the game writes the file, then hands its path
/// here (the clipboard where a tool allows, the file manager).
/// </summary>
public interface IPictureSharing
{
    /// <summary>The player's own pictures folder, or null where the desktop names none.</summary>
    string? PicturesFolder { get; }

    /// <summary>Offers a written picture to the player: on the clipboard where possible, and shown in its folder.</summary>
    void Present(string path);
}

/// <summary>No pictures folder, nothing shown: the game keeps its pictures in its data folder.</summary>
public sealed class NoPictureSharing : IPictureSharing
{
    public string? PicturesFolder => null;
    public List<string> Presented { get; } = new();
    public void Present(string path) => Presented.Add(path);
}
