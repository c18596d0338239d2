using Halvex.Engine;
using Halvex.Game.Persistence;
using Halvex.Game.Platform;

namespace Halvex.Desktop.Platform;

/// <summary>The game's folder chooser on the desktop: the portal's question on a worker, its detail logged.</summary>
internal sealed class PortalFolderChooser(string busAddress, ILog log) : IFolderChooser
{
    public Task<FolderChoice> ChooseFolderAsync(string title) => Task.Run(async () =>
    {
        var answer = await PortalFolderPicker.ChooseFolderAsync(busAddress, title).ConfigureAwait(false);
        log.Info($"Folder chooser: {answer.Outcome} ({answer.Detail})");
        return answer.Outcome switch
        {
            PortalOutcome.Chosen => new FolderChoice(FolderChoiceOutcome.Chosen, answer.Folder),
            PortalOutcome.Cancelled => new FolderChoice(FolderChoiceOutcome.Cancelled),
            PortalOutcome.Refused => new FolderChoice(FolderChoiceOutcome.Refused),
            _ => new FolderChoice(FolderChoiceOutcome.NoChooser),
        };
    });
}
