namespace Halvex.Engine;

/// <summary>
/// Plays clips through the host's audio output. One-shots overlap freely; a source that is muted,
/// or a host without a sound device, plays nothing and reports nothing.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public float Pitch { get; set; }
    public bool Mute { get; set; }

    public void Play()
    {
        if (Clip is not null)
            PlayOneShot(Clip);
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (Mute || IsDestroyed || !GameObject.ActiveInHierarchy)
            return;
        var mixer = App.GetSystem<AudioMixer>();
        if (mixer.Muted)
            return;
        App.Services.Audio.PlayOneShot(clip, Math.Clamp(Volume * volumeScale * mixer.MasterVolume, 0f, 1f), Pitch, 0f);
    }
}

/// <summary>App-wide sound settings: a master volume and a mute switch every source obeys.</summary>
public sealed class AudioMixer(App app) : EngineSystem(app)
{
    public float MasterVolume { get; set; } = 1f;
    public bool Muted { get; set; }
}
