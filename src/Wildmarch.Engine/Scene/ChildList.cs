using System.Collections;

namespace Wildmarch.Engine;

/// <summary>
/// A transform's children, read-only, in order. A foreach over it takes the list's own enumerator, which is a
/// struct: walking the children of hundreds of objects a frame allocates nothing, as an interface enumerator would.
/// </summary>
public readonly struct ChildList(List<Transform> children) : IReadOnlyList<Transform>
{
    public int Count => children.Count;
    public Transform this[int index] => children[index];
    public List<Transform>.Enumerator GetEnumerator() => children.GetEnumerator();
    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => children.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => children.GetEnumerator();
}
