namespace Wildmarch.Engine;

/// <summary>
/// An object template: a named builder that makes a fresh object hierarchy each time it is instantiated.
/// The builder runs inside a creation batch, so no component of the new hierarchy is woken before all exist.
/// </summary>
public sealed class Template
{
    public string Name { get; }
    private readonly Action<GameObject> _build;

    /// <param name="name">The name of the root object (instances get " (Clone)"-less "Name(Clone)").</param>
    /// <param name="build">Fills the given, already named root object with components and children.</param>
    public Template(string name, Action<GameObject> build)
    {
        Name = name;
        _build = build;
    }

    internal void Build(GameObject root) => _build(root);

    public override string ToString() => $"Template {Name}";
}
