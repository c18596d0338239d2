using Halvex.Game.Persistence;
namespace Halvex.Game.Platform;

/// <summary>How asking for a folder ended.</summary>
public enum FolderChoiceOutcome { Chosen, NoChooser, Cancelled, Refused }

/// <summary>The answer; <see cref="Folder"/> (a full path to an existing directory) is set only when one was chosen.</summary>
public readonly record struct FolderChoice(FolderChoiceOutcome Outcome, string? Folder = null);

/// <summary>
/// The desktop's own folder chooser, asked off the game's thread (the answer comes when the player closes it). The
/// host passes one in <see cref="GameOptions.FolderChooser"/> only where the desktop can have one; answers never throw.
/// </summary>
public interface IFolderChooser
{
    Task<FolderChoice> ChooseFolderAsync(string title);
}
