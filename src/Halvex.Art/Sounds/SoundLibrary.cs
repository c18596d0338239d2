/*
 * Mixes each effect from tones and noise in its own Synth and adds it to the library as a mono
 * clip under a fixed name.
 */
using Halvex.Engine;

namespace Halvex.Art.Sounds;

/// <summary>The game's sound effects, synthesised at start-up (a few hundred milliseconds of work in all).</summary>
public static class SoundLibrary
{
    /// <summary>
    /// Synth's default rate and the clips' stated rate both come from here; if they differed, pitch
    /// and length would shift.
    /// </summary>
    public const int SampleRate = 44100;

    public static void RegisterAll(ResourceLibrary library)
    {
        Add(library, "Click", new Synth(0.08).Tone(0, 0.08, 1400, 900, 0.35, Wave.Triangle, 8));
        // The second note starts at 0.08 s, before the first ends at 0.12 s, and ends with the
        // 0.35 s buffer.
        Add(library, "Coin", new Synth(0.35).Tone(0, 0.12, 988, 988, 0.3, Wave.Square, 4).Tone(0.08, 0.27, 1319, 1319, 0.3, Wave.Square, 5));
        Add(library, "Build", new Synth(0.3).Noise(0, 0.08, 0.3, 0.5, 6).Tone(0, 0.3, 220, 140, 0.5, Wave.Sine, 5));
        Add(library, "Wrong", new Synth(0.3).Tone(0, 0.14, 330, 300, 0.3, Wave.Square, 3).Tone(0.15, 0.15, 247, 220, 0.3, Wave.Square, 3));
        Add(library, "Explosion", new Synth(1.2).Noise(0, 1.2, 0.9, 0.08, 5).Tone(0, 0.5, 90, 40, 0.6, Wave.Sine, 4));
        Add(library, "Upgrade", new Synth(0.45).Tone(0, 0.15, 523, 523, 0.25, Wave.Triangle, 3).Tone(0.1, 0.15, 659, 659, 0.25, Wave.Triangle, 3).Tone(0.2, 0.25, 784, 784, 0.25, Wave.Triangle, 3));
        Add(library, "Renew", new Synth(0.25).Tone(0, 0.25, 400, 800, 0.3, Wave.Sine, 3));
    }

    /// <summary>
    /// Build fades and limits the synth's own buffer in place, so call it once per synth.
    /// </summary>
    private static void Add(ResourceLibrary library, string name, Synth synth) =>
        library.Add(new AudioClip(name, SampleRate, 1, synth.Build()));
}
