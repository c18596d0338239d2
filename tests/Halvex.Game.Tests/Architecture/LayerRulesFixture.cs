// A miniature of the game's folders for the layer rules' own check: one lower type pushes into the interface (the
// fault the rule is there to catch), the others announce and subscribe as the game does.

namespace Halvex.Game.Tests.Architecture.Fixture.Ui
{
    public sealed class Hud
    {
        public static int Redraws;

        public static void Redraw() => Redraws++;

        // The interface subscribes to the lower layer's announcement: allowed.
        public static void Attach() => Map.Registry.Changed += Redraw;
    }
}

namespace Halvex.Game.Tests.Architecture.Fixture.Economy
{
    /// <summary>The wrong way round: after a change the ledger calls the HUD itself.</summary>
    public sealed class LedgerThatPushes
    {
        public double money;

        public void Spend(double amount)
        {
            money -= amount;
            Ui.Hud.Redraw();
        }
    }
}

namespace Halvex.Game.Tests.Architecture.Fixture.Map
{
    /// <summary>The right way round: the registry announces, whoever listens redraws.</summary>
    public static class Registry
    {
        public static event Action? Changed;

        public static void Place() => Changed?.Invoke();
    }
}
