using System.Globalization;

namespace Halvex.Desktop.Platform;

/// <summary>
/// For the idle benchmark (<c>--frame-report FILE</c>): once a second, from a timer thread, rewrites FILE with the
/// frames shown (drawn, restored from the copy or left on the screen), the game frames run so far and the draws a
/// second the pacing asks for now (60, the ambient 30, 15 unfocused, 0 hidden) and the times the world's still picture was
/// drawn anew (<c>layer_redraws</c>), so an outside
/// process can work out the frame rate while it reads the game's processor time. Costs one small write a second and nothing on the loop.
/// </summary>
internal sealed class FrameCountReport : IDisposable
{
    private readonly Timer _timer;

    public FrameCountReport(string path, Func<long> drawn, Func<long> steps, Func<long> reused, Func<long> kept, Func<double> rate, Func<long>? layerRedraws = null)
    {
        _timer = new Timer(_ =>
        {
            try
            {
                var tmp = path + ".tmp";
                File.WriteAllText(tmp, string.Create(CultureInfo.InvariantCulture, $"drawn={drawn()} steps={steps()} reused={reused()} kept={kept()} rate={rate():0.##} layer_redraws={layerRedraws?.Invoke() ?? 0}\n"));
                File.Move(tmp, path, overwrite: true);
            }
            catch (IOException)
            {
                // the reader sees the previous figures; the next tick tries again
            }
        }, null, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1));
    }

    public void Dispose() => _timer.Dispose();
}
