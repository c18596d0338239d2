using System.Runtime.InteropServices;

namespace Halvex.Engine;

/// <summary>
/// The Linux side: XDG folders (<see cref="DataPaths.FromEnvironment"/>), the flock of
/// <see cref="DataDirectoryLock"/>, SIGUSR1 to raise the running window, xdg-open for links.
/// </summary>
public sealed class LinuxDesktopPlatform : DesktopPlatform
{
    /// <summary>The signal a second start sends to the running game to bring its window forward.</summary>
    public const int RaiseSignal = 10; // SIGUSR1 on the Linux ABIs .NET supports

    public override bool IsWindows => false;
    public override DataPaths ResolvePaths(IReadOnlyList<string> args) => DataPaths.FromEnvironment(args);

    public override IDataFolderLock? TryLock(string dataDirectory, out int holder, out string? failure) =>
        DataDirectoryLock.TryAcquire(dataDirectory, out holder, out failure);

    public override bool AskHolderToComeForward(string dataDirectory, int holder) =>
        DataDirectoryLock.TrySignalHolder(holder, RaiseSignal);

    public override IDisposable ListenForComeForward(string dataDirectory, Action comeForward) =>
        PosixSignalRegistration.Create((PosixSignal)RaiseSignal, context =>
        {
            context.Cancel = true;
            comeForward();
        });

    public override IDisposable CloseOnStopRequests(Action close)
    {
        void Close(PosixSignalContext context)
        {
            context.Cancel = true;
            close();
        }
        return new Both(PosixSignalRegistration.Create(PosixSignal.SIGTERM, Close), PosixSignalRegistration.Create(PosixSignal.SIGINT, Close));
    }

    public override IPlatformShell CreateShell(DataPaths paths, ILog log, Action quit) => new DesktopShell(paths, log, quit);
    public override long? FreeBytes(string path) => LinuxNative.FreeBytes(path);
    public override Func<string, string?> LanguageEnvironment(Func<string, string?> environment) => environment;

    public override string? PictureCacheFolder => null;
    public override bool OffersReminders => true;
    public override bool OffersFolderChooser => true;
    public override bool WindowsNeedDisplayVariable => true;

    private sealed class Both(IDisposable first, IDisposable second) : IDisposable
    {
        public void Dispose()
        {
            first.Dispose();
            second.Dispose();
        }
    }
}
