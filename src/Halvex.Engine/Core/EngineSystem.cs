namespace Halvex.Engine;

/// <summary>
/// A per-app engine service that takes part in every frame (input, interface events, tweens, animators).
/// Systems are created on first use through <see cref="App.GetSystem{T}"/> and run in <see cref="Order"/>.
/// </summary>
public abstract class EngineSystem
{
    protected EngineSystem(App app) => App = app;

    public App App { get; }

    /// <summary>Lower runs first within each phase.</summary>
    public virtual int Order => 0;

    /// <summary>Before any behaviour's frame step: sample input, route pointer events.</summary>
    public virtual void EarlyUpdate() { }

    /// <summary>After behaviours' steps and routines, before their late step: tweens, animators.</summary>
    public virtual void AfterUpdate() { }

    /// <summary>At the very end of the frame, after destruction.</summary>
    public virtual void EndOfFrame() { }

    /// <summary>When the scene is about to be rebuilt.</summary>
    public virtual void OnSceneReload() { }
}
