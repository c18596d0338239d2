namespace Halvex.Engine;

/// <summary>
/// A scene object: a name, a tag, an activity flag, a transform and a list of components.
/// Objects are made by their <see cref="Scene"/> (<see cref="Scene.CreateObject"/> or <see cref="Scene.Instantiate"/>).
/// </summary>
public sealed class GameObject : IDestroyable
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    /// <summary>This object's flag and every ancestor's are on; kept up to date by activation and reparenting.</summary>
    private bool _hierarchyActive = true;

    internal GameObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public Scene Scene { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyQueued { get; set; }

    /// <summary>Root objects so marked stay alive through a scene reload.</summary>
    public bool SurvivesReload { get; set; }

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and under active parents, and not destroyed; read without walking the parents.</summary>
    public bool ActiveInHierarchy => _hierarchyActive && !IsDestroyed;

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Activates or deactivates at once; deactivation ends the routines of its behaviours.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
            return;
        var was = ActiveInHierarchy;
        _activeSelf = value;
        RefreshHierarchyActive();
        OnHierarchyActivityMaybeChanged(was);
    }

    /// <summary>Works out the hierarchy flag again after this object's flag or parent changed, and below it where it moved.</summary>
    internal void RefreshHierarchyActive()
    {
        var parent = Transform.Parent;
        var now = _activeSelf && (parent is null || parent.GameObject._hierarchyActive);
        if (now == _hierarchyActive)
            return;
        _hierarchyActive = now;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].GameObject.RefreshHierarchyActive();
    }

    internal void OnHierarchyActivityMaybeChanged(bool wasActive)
    {
        if (IsDestroyed)
            return;
        var now = ActiveInHierarchy;
        if (now != wasActive)
            Scene.OnActivityChanged(this, now);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot add a component to destroyed object {Name}.");
        component.Attach(this);
        _components.Add(component);
        Scene.Register(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (!c.IsDestroyed && c is T t)
                return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (!c.IsDestroyed && c is T t)
                list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (IsDestroyed || (!includeInactive && !_activeSelf))
            return;
        foreach (var c in _components)
            if (!c.IsDestroyed && c is T t)
                list.Add(t);
        foreach (var child in Transform.Children)
            child.GameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null)
                return c;
        }
        return null;
    }

    internal void RemoveDestroyedComponent(Component c) => _components.Remove(c);

    public override string ToString() => Name;
}
