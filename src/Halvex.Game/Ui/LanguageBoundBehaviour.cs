using Halvex.Engine;
using Halvex.Game.Economy;

namespace Halvex.Game.Ui;

/// <summary>
/// A piece of the interface that writes itself anew after every language load. It listens to the language service
/// running when it calls <see cref="FollowLanguage"/> (none, in a scene without languages) and lets go when it is
/// destroyed, so a service replaced later (another app, a new test host) keeps no hold on it.
/// </summary>
public abstract class LanguageBoundBehaviour : Behaviour
{
    private Localization? _followed;

    /// <summary>Called after every language load, once the game's language code and number formats are current.</summary>
    protected abstract void OnLanguageChanged();

    /// <summary>From now on every load of the running language service calls <see cref="OnLanguageChanged"/>.</summary>
    protected void FollowLanguage()
    {
        if (_followed is not null)
            return;
        _followed = StatsManager.languageManager;
        if (_followed is not null)
            _followed.LanguageChanged += OnLanguageLoaded;
    }

    protected override void OnDestroy()
    {
        if (_followed is not null)
            _followed.LanguageChanged -= OnLanguageLoaded;
        _followed = null;
    }

    private void OnLanguageLoaded(string code) => OnLanguageChanged();
}
