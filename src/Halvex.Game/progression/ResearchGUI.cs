using Halvex.Engine;

namespace Halvex.Game;

/// <summary>The research tree, as far as owned technologies go: 42 flags, 1 where technology i is owned.</summary>
public sealed partial class ResearchGUI : Behaviour
{
    public const int TechnologyCount = 42;

    public static ResearchGUI? Instance;

    /// <summary>Technology i is owned when entry i is 1; technology 0 is owned from the start.</summary>
    public readonly List<int> unlockedTech = new(new int[TechnologyCount]) { [0] = 1 };

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>True when technology <paramref name="index"/> is owned.</summary>
    public static bool Owns(int index) =>
        Instance is { } r && index >= 0 && index < r.unlockedTech.Count && r.unlockedTech[index] == 1;
}
