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

    /// <summary>The name of every copy; one string shared by all of them (a full map holds thousands).</summary>
    internal string CloneName => _cloneName ??= Name + "(Clone)";
    private string? _cloneName;

    public override string ToString() => Name;
}
