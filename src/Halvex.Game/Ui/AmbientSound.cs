using Halvex.Engine;
using Halvex.Game.Economy;

namespace Halvex.Game.Ui;

/// <summary>
/// The island's calm music and its sea and wind, each a loop with its own volume in the More panel (preferences
/// "music_volume" and "ambience_volume", 0 to 100 in steps of 10). Both fall silent with the game's sound switch.
/// The music starts off when the desktop's own sound is muted, until the player sets its volume. The loops start as
/// soon as their clips are ready; after that a frame only compares two volumes.
/// </summary>
public sealed class AmbientSound : Behaviour
{
    public const string MusicKey = "music_volume", AmbienceKey = "ambience_volume";
    public const int MusicDefault = 40, AmbienceDefault = 50, Step = 10;

    /// <summary>Set by the desktop when its own output is muted at start.</summary>
    public static volatile bool DesktopMuted;

    public static AmbientSound? Instance;

    private Func<(AudioClip Music, AudioClip Ambience)?>? _clips;
    private IAudioLoop? _music, _ambience;

    public static AmbientSound Create(Scene scene, Func<(AudioClip Music, AudioClip Ambience)?>? clips)
    {
        var sound = scene.CreateObject("AmbientSound").AddComponent<AmbientSound>();
        sound._clips = clips;
        return sound;
    }

    /// <summary>The stored volume (0 to 100) of <paramref name="key"/>, or its default.</summary>
    public static int Read(IPreferenceStore prefs, string key) =>
        prefs.HasKey(key) ? Math.Clamp(prefs.GetInt(key), 0, 100)
        : key == MusicKey ? DesktopMuted ? 0 : MusicDefault : AmbienceDefault;

    /// <summary>One step up or down, kept within 0 to 100 and stored at once.</summary>
    public static void Change(IPreferenceStore prefs, string key, int direction)
    {
        prefs.SetInt(key, Math.Clamp(Read(prefs, key) + Math.Sign(direction) * Step, 0, 100));
        prefs.Save();
    }

    /// <summary>What a loop plays at now: its volume, nothing while the game's sound is off.</summary>
    public float VolumeOf(string key)
    {
        if (StatsManager.Instance is { soundMuted: true } || App.GetSystem<AudioMixer>().Muted)
            return 0;
        return Read(Services.Preferences, key) / 100f * App.GetSystem<AudioMixer>().MasterVolume;
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
        _music?.Stop();
        _ambience?.Stop();
    }

    protected override void LateUpdate()
    {
        if (_music is null)
        {
            if (_clips?.Invoke() is not { } ready)
                return;
            _music = Services.Audio.StartLoop(ready.Music, VolumeOf(MusicKey));
            _ambience = Services.Audio.StartLoop(ready.Ambience, VolumeOf(AmbienceKey));
        }
        Follow(_music, MusicKey);
        Follow(_ambience!, AmbienceKey);
    }

    private void Follow(IAudioLoop loop, string key)
    {
        var v = VolumeOf(key);
        if (loop.Volume != v)
            loop.Volume = v;
    }
}
