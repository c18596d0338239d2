namespace Halvex.Engine.Animation;

/// <summary>Steps every active animator once a frame, after behaviours' steps and before tweens.</summary>
public sealed class AnimatorSystem : EngineSystem
{
    // The tween system exists from the start so tweens that states start move in the frame they start.
    public AnimatorSystem(App app) : base(app) => app.GetSystem<Tweens.TweenSystem>();

    private readonly List<Animator> _animators = new();
    private Animator[] _snapshot = [];
    private bool _dirty;

    public override int Order => 100;

    internal void Register(Animator a)
    {
        if (_animators.Contains(a))
            return;
        _animators.Add(a);
        _dirty = true;
    }

    internal void Unregister(Animator a) => _dirty |= _animators.Remove(a);

    public override void AfterUpdate()
    {
        if (_dirty)
        {
            _snapshot = _animators.ToArray();
            _dirty = false;
        }
        var dt = App.Clock.DeltaTime;
        foreach (var a in _snapshot)
        {
            if (!a.IsActiveAndEnabled)
                continue;
            try
            {
                a.Step(dt);
            }
            catch (Exception e)
            {
                App.ReportException(e, a);
            }
        }
    }
}
