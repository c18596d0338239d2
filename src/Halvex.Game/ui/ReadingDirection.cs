using Halvex.Engine;
using Halvex.Game.Platform;

namespace Halvex.Game.Ui;

/// <summary>
/// Turns the whole interface right to left for a language read that way (Arabic), and back for any other, at the
/// start and on every language change: panels, cards, rows and the HUD mirror, the map does not.
/// </summary>
public sealed class ReadingDirection : Behaviour
{
    protected override void Awake()
    {
        Follow();
        LocalizedText.LanguageChanged += Follow;
    }

    protected override void OnDestroy()
    {
        LocalizedText.LanguageChanged -= Follow;
        App.RightToLeft = false; // a scene built next starts from the language it finds
    }

    private void Follow() => App.RightToLeft = LanguageFormats.RightToLeft;
}
