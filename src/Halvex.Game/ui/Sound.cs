using Halvex.Engine;

namespace Halvex.Game;

/// <summary>The game's sound effects: one clip per kind of event, all silenced by <see cref="StatsManager.soundMuted"/>.</summary>
public sealed class Sound : Behaviour
{
    public static Sound? Instance;

    public AudioClip? buttonClip, explosionClip, sellClip, mailClip, deleteClip, placeFrameClip, buildClip, wrongClip;

    /// <summary>How loud the effects play (lowered while a sponsor clip is on screen).</summary>
    public float volume = 1f;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public void ButtonSound() => Play(buttonClip);
    public void ExplosionSound() => Play(explosionClip);
    public void MailSound() => Play(mailClip);
    public void SellSound() => Play(sellClip);
    public void DeleteSound() => Play(deleteClip);
    public void PlaceFrameAndRenewSound() => Play(placeFrameClip);
    public void BuildSound() => Play(buildClip);
    public void WrongSound() => Play(wrongClip);

    private void Play(AudioClip? clip)
    {
        if (clip is null || StatsManager.Instance is { soundMuted: true })
            return;
        Services.Audio.PlayOneShot(clip, volume, 1f, 0f);
    }
}
