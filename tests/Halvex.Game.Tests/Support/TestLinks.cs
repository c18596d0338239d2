using Halvex.Game.Ui;
namespace Halvex.Game.Tests.Support;

/// <summary>Links as a release build would set them; the headless shell only records what is opened.</summary>
public static class TestLinks
{
    public static readonly LinkSettings Real = new("https://store.halvex-game.net/halvex", "mailto:hello@halvex-game.net?subject=Halvex",
        "https://social.halvex-game.net/@developer", "https://social.halvex-game.net/@studio");
}
