using Halvex.Engine;

namespace Halvex.Art.Sounds;

/// <summary>
/// The island's calm music and its ambience, made by the game's synthesiser: a 24-second loop of four soft chords
/// (C major seven, A minor seven, F major seven, G six) with a few plucked notes of a pentatonic tune over them, and a
/// 16-second loop of the sea washing on the shore with a light wind. Both loop without a seam in their swells.
/// Made off the main thread (about a tenth of a second of work), since the game starts without them.
/// </summary>
public static class AmbientClips
{
    public const string MusicName = "Music_Loop", AmbienceName = "Ambience_Loop";
    public const double MusicSeconds = 24, AmbienceSeconds = 16;

    public static (AudioClip Music, AudioClip Ambience) Build() => (Music(), Ambience());

    private static double Hz(int semitonesFromA4) => 440 * Math.Pow(2, semitonesFromA4 / 12.0);

    private static AudioClip Music()
    {
        var synth = new Synth(MusicSeconds);
        // Chords a bar (6 s) each, notes as semitones from A4: C3 E3 G3 B3, A2 C3 E3 G3, F2 A2 C3 E3, G2 B2 D3 E3.
        int[][] chords = [[-21, -17, -14, -10], [-24, -21, -17, -14], [-28, -24, -21, -17], [-26, -22, -19, -17]];
        for (var bar = 0; bar < chords.Length; bar++)
            foreach (var note in chords[bar])
                synth.Pad(bar * 6.0, Math.Min(6.6, MusicSeconds - bar * 6.0), Hz(note), 0.07);
        // The tune: C major pentatonic over the chords, a note every 1.5 s, some rests.
        int[] tune = [3, 7, 10, 7, -2, 0, 3, 99, 0, 3, 7, 5, 3, 0, -2, 99];
        for (var k = 0; k < tune.Length; k++)
            if (tune[k] != 99)
                synth.Tone(k * 1.5, 1.4, Hz(tune[k]), Hz(tune[k]), 0.09, Wave.Triangle, 5);
        return new AudioClip(MusicName, SoundLibrary.SampleRate, 1, synth.Build());
    }

    private static AudioClip Ambience()
    {
        var synth = new Synth(AmbienceSeconds);
        synth.Swell(0.22, 0.02, 8, 0.25, 1.0);          // the sea: dark noise washing in every 8 s
        synth.Swell(0.08, 0.12, 16, 0.1, 0.6, 0.3);     // the wind: lighter, in one slow gust a loop
        return new AudioClip(AmbienceName, SoundLibrary.SampleRate, 1, synth.Build());
    }
}
