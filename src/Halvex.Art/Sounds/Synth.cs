namespace Halvex.Art.Sounds;

/// <summary>A tiny synthesiser: tones and noise shaped by envelopes, mixed into mono samples.</summary>
internal sealed class Synth(double seconds, int sampleRate = SoundLibrary.SampleRate)
{
    private readonly float[] _samples = new float[(int)(seconds * sampleRate)];
    private readonly Random _noise = new(7);

    public int SampleRate { get; } = sampleRate;

    /// <summary>A tone gliding from one frequency to another, with a fast attack and an exponential decay.</summary>
    public Synth Tone(double start, double length, double fromHz, double toHz, double volume, Wave wave = Wave.Sine, double decay = 6)
    {
        var phase = 0.0;
        var first = (int)(start * SampleRate);
        var count = Math.Min((int)(length * SampleRate), _samples.Length - first);
        for (var i = 0; i < count; i++)
        {
            var t = i / (double)SampleRate;
            var k = i / (double)count;
            var hz = fromHz + (toHz - fromHz) * k;
            phase += 2 * Math.PI * hz / SampleRate;
            var env = Math.Min(1, t / 0.004) * Math.Exp(-decay * t / length);
            _samples[first + i] += (float)(volume * env * Shape(wave, phase));
        }
        return this;
    }

    /// <summary>Filtered noise for hisses, rumbles and blasts; lower smoothing darkens it.</summary>
    public Synth Noise(double start, double length, double volume, double smoothing = 0.2, double decay = 5)
    {
        var first = (int)(start * SampleRate);
        var count = Math.Min((int)(length * SampleRate), _samples.Length - first);
        var y = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (double)SampleRate;
            y += smoothing * ((_noise.NextDouble() * 2 - 1) - y);
            var env = Math.Min(1, t / 0.003) * Math.Exp(-decay * t / length);
            _samples[first + i] += (float)(volume * env * y * 3);
        }
        return this;
    }

    /// <summary>A held note for pads: slow attack and release, a touch of vibrato, so chords swell and fade.</summary>
    public Synth Pad(double start, double length, double hz, double volume, double attack = 1.2, double release = 1.6)
    {
        var first = (int)(start * SampleRate);
        var count = Math.Min((int)(length * SampleRate), _samples.Length - first);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (double)SampleRate;
            var env = Math.Min(1, t / attack) * Math.Min(1, (length - t) / release);
            phase += 2 * Math.PI * hz * (1 + 0.002 * Math.Sin(2 * Math.PI * 4.5 * t)) / SampleRate;
            // A sine with a little of its octave: soft, warm, never buzzing.
            _samples[first + i] += (float)(volume * env * (Math.Sin(phase) + 0.18 * Math.Sin(2 * phase)));
        }
        return this;
    }

    /// <summary>
    /// Noise that swells and ebbs: <paramref name="smoothing"/> sets how dark it is, and its loudness moves between
    /// <paramref name="low"/> and <paramref name="high"/> with the period given (waves on a shore, gusts of wind).
    /// </summary>
    public Synth Swell(double volume, double smoothing, double period, double low, double high, double offset = 0)
    {
        var y = 0.0;
        var y2 = 0.0;
        for (var i = 0; i < _samples.Length; i++)
        {
            var t = i / (double)SampleRate;
            y += smoothing * ((_noise.NextDouble() * 2 - 1) - y);
            y2 += smoothing * (y - y2); // a second pole: softer still
            var swell = low + (high - low) * (0.5 - 0.5 * Math.Cos(2 * Math.PI * (t / period + offset)));
            _samples[i] += (float)(volume * swell * y2 * 4);
        }
        return this;
    }

    private static double Shape(Wave wave, double phase) => wave switch
    {
        Wave.Square => Math.Sign(Math.Sin(phase)) * 0.6,
        Wave.Triangle => 2 / Math.PI * Math.Asin(Math.Sin(phase)),
        _ => Math.Sin(phase),
    };

    /// <summary>The finished samples, with a short fade at the end and a soft limit so mixes never clip.</summary>
    public float[] Build()
    {
        var fade = Math.Min(_samples.Length, SampleRate / 200);
        for (var i = 0; i < fade; i++)
            _samples[_samples.Length - 1 - i] *= i / (float)fade;
        for (var i = 0; i < _samples.Length; i++)
            _samples[i] = MathF.Tanh(_samples[i]);
        return _samples;
    }
}

internal enum Wave { Sine, Square, Triangle }
