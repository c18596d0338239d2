namespace Halvex.Engine;

/// <summary>A piece of data or behaviour attached to a <see cref="GameObject"/>.</summary>
public abstract class Component : IDestroyable
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => GameObject.Transform;
    public Scene Scene => GameObject.Scene;
    public App App => GameObject.Scene.App;

    public bool IsDestroyed { get; internal set; }

    /// <summary>Order of a registry-wide sort (creation order); lets ties break deterministically.</summary>
    internal long Sequence { get; set; }

    internal void Attach(GameObject owner) => _gameObject = owner;

    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool CompareTag(string tag) => GameObject.Tag == tag;

    /// <summary>
    /// The object's transform, or one above it, was set. Reaches only components whose object was watched
    /// (<see cref="Transform.Watch"/>).
    /// </summary>
    internal virtual void TransformChanged() { }

    /// <summary>Called by the engine when the component is removed for good.</summary>
    internal virtual void DestroyedByEngine() => IsDestroyed = true;

    public override string ToString() => $"{GetType().Name} on {_gameObject?.Name ?? "(detached)"}";
}
