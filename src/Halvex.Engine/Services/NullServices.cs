using System.Numerics;

namespace Halvex.Engine;

/// <summary>Services that do nothing or return fixed answers, used until a host provides real ones.</summary>
public static class NullServices
{
    public sealed class SilentAudio : IAudioOutput
    {
        public bool HasDevice => false;
        public void PlayOneShot(AudioClip clip, float volume, float pitch, float pan) { }
    }

    /// <summary>Monospaced estimate: every character half the font size wide.</summary>
    public sealed class ApproximateTextMeasurer : ITextMeasurer
    {
        public Vector2 Measure(string text, float fontSize) => new(text.Length * fontSize * 0.5f, fontSize * 1.2f);
        public float LineHeight(float fontSize) => fontSize * 1.2f;
    }

    public sealed class StderrLog : ILog
    {
        public void Info(string line) => Console.Error.WriteLine(line);
        public void Warning(string line) => Console.Error.WriteLine("warning: " + line);
        public void Error(string line) => Console.Error.WriteLine("error: " + line);
    }

    /// <summary>Drops every line.</summary>
    public sealed class SilentLog : ILog
    {
        public static readonly SilentLog Instance = new();
        public void Info(string line) { }
        public void Warning(string line) { }
        public void Error(string line) { }
    }

    public sealed class NoCapture : IScreenCapture
    {
        public void CapturePng(string path, Action<bool>? done = null) => done?.Invoke(false);
    }
}
