namespace Halvex.Game.Tests.Persistence;

/// <summary>
/// A long robustness run, skipped unless HALVEX_ROBUSTNESS=1; run it with
/// <c>HALVEX_ROBUSTNESS=1 dotnet test --filter Category=Robustness</c>.
/// </summary>
public sealed class RobustnessFactAttribute : FactAttribute
{
    public RobustnessFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("HALVEX_ROBUSTNESS") != "1")
            Skip = "long robustness run; set HALVEX_ROBUSTNESS=1";
    }
}
