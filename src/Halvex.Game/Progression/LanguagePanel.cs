using System.Collections;
using Halvex.Engine;
using Halvex.Game.Platform;

namespace Halvex.Game.Progression;

/// <summary>
/// A panel that sets itself up a few frames after it starts, once the catalogue and the language are in place, and
/// rewrites its texts after every language load from the moment it follows the language until it is destroyed.
/// Each panel keeps its own <c>Instance</c> and lets it go with <see cref="Forget{T}"/>.
/// </summary>
public abstract class LanguagePanel : Behaviour
{
    private bool _followsLanguage;

    /// <summary>Called after every language load (the game's language code and number formats are current).</summary>
    protected abstract void OnLanguageChanged();

    /// <summary>From now on every language load calls <see cref="OnLanguageChanged"/>; a second call changes nothing.</summary>
    protected void FollowLanguage()
    {
        if (_followsLanguage)
            return;
        LocalizedText.LanguageChanged += OnLanguageChanged;
        _followsLanguage = true;
    }

    /// <summary>
    /// Runs <paramref name="setUp"/> after <paramref name="frames"/> frames and then <paramref name="delay"/>. Like
    /// any routine it ends if the panel is deactivated first.
    /// </summary>
    protected Routine SetUpAfter(int frames, WaitForSeconds? delay, Action setUp) => StartRoutine(WaitThen(frames, delay, setUp));

    /// <summary>Clears <paramref name="instance"/> when it is still <paramref name="panel"/>, not a newer panel.</summary>
    protected static void Forget<T>(ref T? instance, T panel) where T : LanguagePanel
    {
        if (instance == panel)
            instance = null;
    }

    protected override void OnDestroy()
    {
        if (_followsLanguage)
            LocalizedText.LanguageChanged -= OnLanguageChanged;
        _followsLanguage = false;
    }

    private static IEnumerator WaitThen(int frames, WaitForSeconds? delay, Action setUp)
    {
        for (var i = 0; i < frames; i++)
            yield return null;
        if (delay is not null)
            yield return delay;
        setUp();
    }
}
