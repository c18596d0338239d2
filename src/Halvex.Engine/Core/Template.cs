namespace Halvex.Engine;

/// <summary>
/// A recipe for an object: its name and a function that adds its components and children.
/// <see cref="Scene.Instantiate"/> builds a copy named <c>Name + "(Clone)"</c>.
/// </summary>
public sealed class Template
{
    public Template(string name, Action<GameObject> build)
    {
        Name = name;
        Build = build;
    }

    public string Name { get; }
    public Action<GameObject> Build { get; }

    public override string ToString() => Name;
}
