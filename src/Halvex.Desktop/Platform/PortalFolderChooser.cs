using Halvex.Engine;
using Halvex.Game.Persistence;
using Halvex.Game.Platform;

namespace Halvex.Desktop.Platform;

/// <summary>
/// The game's folder chooser on the desktop: the portal's question on a worker, its detail logged. The dialogue is
/// parented to the game's window (<paramref name="parentWindow"/>, read on the game's thread before the question), and
/// <paramref name="answered"/> asks for the window to take the keyboard back once it closed.
/// </summary>
internal sealed class PortalFolderChooser(string busAddress, ILog log, Func<string> parentWindow, Action answered) : IFolderChooser
{
    // The portal answers before its dialogue has gone from the screen; the keyboard is taken back a moment later.
    private static readonly TimeSpan FocusDelay = TimeSpan.FromMilliseconds(400);

    public Task<FolderChoice> ChooseFolderAsync(string title)
    {
        var parent = parentWindow();
        return Task.Run(() => Ask(title, parent));
    }

    private async Task<FolderChoice> Ask(string title, string parent)
    {
        var answer = await PortalFolderPicker.ChooseFolderAsync(busAddress, title, parent).ConfigureAwait(false);
        log.Info($"Folder chooser: {answer.Outcome} ({answer.Detail})");
        _ = Task.Delay(FocusDelay).ContinueWith(_ => answered(), TaskScheduler.Default); // once the dialogue is gone
        return answer.Outcome switch
        {
            PortalOutcome.Chosen => new FolderChoice(FolderChoiceOutcome.Chosen, answer.Folder),
            PortalOutcome.Cancelled => new FolderChoice(FolderChoiceOutcome.Cancelled),
            PortalOutcome.Refused => new FolderChoice(FolderChoiceOutcome.Refused),
            _ => new FolderChoice(FolderChoiceOutcome.NoChooser),
        };
    }
}
