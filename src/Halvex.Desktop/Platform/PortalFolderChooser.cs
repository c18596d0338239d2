using Halvex.Engine;
using Halvex.Game.Persistence;
using Halvex.Game.Platform;

namespace Halvex.Desktop.Platform;

/// <summary>
/// The game's folder chooser on the desktop: the portal's question on a worker, its detail logged. The dialogue is
/// parented to the game's window (<paramref name="parentWindow"/>, read on the game's thread before the question), so
/// the window manager keeps it over the game and hands the focus back when it closes.
/// </summary>
internal sealed class PortalFolderChooser(string busAddress, ILog log, Func<string> parentWindow) : IFolderChooser
{
    public Task<FolderChoice> ChooseFolderAsync(string title)
    {
        var parent = parentWindow();
        return Task.Run(() => Ask(title, parent));
    }

    private async Task<FolderChoice> Ask(string title, string parent)
    {
        var answer = await PortalFolderPicker.ChooseFolderAsync(busAddress, title, parent).ConfigureAwait(false);
        log.Info($"Folder chooser: {answer.Outcome} ({answer.Detail})");
        return answer.Outcome switch
        {
            PortalOutcome.Chosen => new FolderChoice(FolderChoiceOutcome.Chosen, answer.Folder),
            PortalOutcome.Cancelled => new FolderChoice(FolderChoiceOutcome.Cancelled),
            PortalOutcome.Refused => new FolderChoice(FolderChoiceOutcome.Refused),
            _ => new FolderChoice(FolderChoiceOutcome.NoChooser),
        };
    }
}
