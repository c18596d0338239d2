using Halvex.Engine;
using Halvex.Game.Economy;
using Halvex.Game.Map;

namespace Halvex.Game.Ui;

/// <summary>The game's sound effects: one clip per kind of event, all silenced by <see cref="StatsManager.soundMuted"/>.</summary>
public sealed class Sound : Behaviour, ISoundCues
{
    public static Sound? Instance;

    // The map and its buildings play their sounds through the live player.
    static Sound() => MapHud.SoundsSource = () => Instance;

    public AudioClip? buttonClip, explosionClip, sellClip, mailClip, deleteClip, placeFrameClip, buildClip, wrongClip;

    /// <summary>How loud the effects play (lowered while a sponsor clip is on screen).</summary>
    public float volume = 1f;

    private Halvex.Engine.UI.UiEventSystem? _clicks;

    protected override void Awake() => Instance = this;

    /// <summary>Takes the game's clip for every kind of event from <paramref name="resources"/>.</summary>
    public Sound UseGameClips(IResources resources)
    {
        buttonClip = resources.GetClip("Click");
        sellClip = resources.GetClip("Coin");
        mailClip = resources.GetClip("Click");
        buildClip = resources.GetClip("Build");
        deleteClip = resources.GetClip("Build");
        placeFrameClip = resources.GetClip("Renew");
        wrongClip = resources.GetClip("Wrong");
        explosionClip = resources.GetClip("Explosion");
        return this;
    }

    /// <summary>Every control's click plays the button sound, whoever built the control.</summary>
    protected override void OnEnable()
    {
        _clicks = App.GetSystem<Halvex.Engine.UI.UiEventSystem>();
        _clicks.Clicked += OnClicked;
    }

    protected override void OnDisable()
    {
        if (_clicks is not null)
            _clicks.Clicked -= OnClicked;
        _clicks = null;
    }

    private void OnClicked(GameObject? control) => ButtonSound();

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
