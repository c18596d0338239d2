using Halvex.Engine;
using Halvex.Game.Platform;

namespace Halvex.Game.Ui;

/// <summary>
/// Lays the interface out for the language, at the start and on every change: right to left for a language read
/// that way (Arabic: panels, cards, rows and the HUD mirror, the map does not), and with its smallest font size.
/// </summary>
public sealed class LanguageLayout : Behaviour
{
    /// <summary>
    /// Makes the object that keeps <paramref name="scene"/>'s interface laid out for the language, and lays it out at
    /// once, so the labels built after it choose their wording (a short form or not) at the right size floor.
    /// </summary>
    public static void Install(Scene scene)
    {
        Apply(scene.App);
        scene.CreateObject("LanguageLayout").AddComponent<LanguageLayout>();
    }

    protected override void Awake() => LocalizedText.LanguageChanged += Follow;

    protected override void OnDestroy()
    {
        LocalizedText.LanguageChanged -= Follow;
        // A scene built next starts from the language it finds.
        App.RightToLeft = false;
        App.TextSizeFloor = 0;
    }

    // The text lookup applies the language's formats before it tells anyone, so this runs before the labels rewrite.
    private void Follow() => Apply(App);

    private static void Apply(App app)
    {
        app.RightToLeft = LanguageFormats.RightToLeft;
        app.TextSizeFloor = LanguageFormats.TextSizeFloor;
    }
}
