using System.Numerics;

namespace Wildmarch.Engine;

/// <summary>
/// A scene object: name, tag, layer, active state, a transform with ordered children, and components.
/// New objects belong to the scene being built, else to the active scene, of the current runtime.
/// </summary>
public sealed partial class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;
    internal Scene? SceneRef;

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public bool IsDestroyed { get; private set; }
    internal bool DestroyQueued;
    internal World World { get; }
    internal SceneManager Scenes => World.Runtime.Scenes;

    public GameObject(string name = "GameObject")
    {
        World = World.Current;
        Name = name;
        Transform = new Transform(this);
        _components.Add(Transform);
        World.Register(this);
    }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>The scene this object lives in (the scene of its root).</summary>
    public Scene Scene => SceneRef!;

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        bool parentActive = Transform.Parent == null || Transform.Parent.GameObject._activeInHierarchy;
        ApplyActive(parentActive && value);
    }

    internal void OnHierarchyChanged(bool wasActive)
    {
        bool parentActive = Transform.Parent == null || Transform.Parent.GameObject._activeInHierarchy;
        bool now = parentActive && _activeSelf;
        if (now != wasActive) ApplyActive(now);
        if (Transform.Parent != null) SetSceneRecursive(Transform.Parent.GameObject.SceneRef);
    }

    private void SetSceneRecursive(Scene? scene)
    {
        SceneRef = scene;
        foreach (var c in Transform.Children) c.GameObject.SetSceneRecursive(scene);
    }

    private void ApplyActive(bool active)
    {
        if (_activeInHierarchy == active) return;
        _activeInHierarchy = active;
        // indexed walks: pooled objects go on and off by the hundred, and an interface enumerator would allocate each time
        var children = Transform.Children;
        if (active)
        {
            foreach (var c in _components) if (c is Behaviour b) World.OnBehaviourActivated(b);
            for (int i = 0; i < children.Count; i++)
                if (children[i].GameObject._activeSelf) children[i].GameObject.ApplyActive(true);
        }
        else
        {
            foreach (var c in _components) if (c is Behaviour b) World.OnBehaviourDeactivated(b);
            for (int i = 0; i < children.Count; i++) children[i].GameObject.ApplyActive(false);
        }
    }

    // Components ----------------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform) || type.IsAbstract)
            throw new ArgumentException($"'{type.Name}' is not a component class that can be added.");
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Adds a component given by its class name; logs and returns none when no such class exists.</summary>
    public Component? AddComponent(string className)
    {
        var type = ComponentTypes.Find(className);
        if (type == null)
        {
            Log.Warn($"No component class named '{className}' (adding to '{Name}').");
            return null;
        }
        return AddComponent(type);
    }

    private Component AddComponent(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {c.GetType().Name} to destroyed object '{Name}'.");
        c.AttachTo(this);
        _components.Add(c);
        if (c is Behaviour b)
        {
            World.OnBehaviourAdded(b);
            if (b.TypeInfo.HasTriggerStep) TriggerListeners++;
            if (b.TypeInfo.HasVisibilityStep) VisibilityListeners++;
        }
        return c;
    }

    internal void RemoveComponent(Component c)
    {
        if (!_components.Remove(c) || c is not Behaviour b) return;
        if (b.TypeInfo.HasTriggerStep) TriggerListeners--;
        if (b.TypeInfo.HasVisibilityStep) VisibilityListeners--;
    }

    /// <summary>How many of the components handle trigger steps: a trigger pair no side listens to is not tracked.</summary>
    internal int TriggerListeners { get; private set; }

    /// <summary>How many of the components handle OnBecameVisible/Invisible: only such objects' renderers are checked every frame.</summary>
    internal int VisibilityListeners { get; private set; }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    /// <summary>Finds a component by class name, exact and case-sensitive.</summary>
    public Component? GetComponent(string className)
    {
        foreach (var c in _components)
            if (c.GetType().Name == className && !c.IsDestroyed) return c;
        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>Appends every live component of type T, in component order, without allocating.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>This object's component, else the first found depth-first among its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        // by index: a foreach over the children's read-only list makes an enumerator object at every level
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = t.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(list);
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>This object's component, else the nearest ancestor's.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        foreach (var c in _components) c.IsDestroyed = true;
    }

    public override string ToString() => Name;

    // Object operations ---------------------------------------------------------------------

    public static GameObject Instantiate(Template template) => World.Current.Instantiate(template, null, null, null);
    public static GameObject Instantiate(Template template, Transform? parent) => World.Current.Instantiate(template, null, null, parent);
    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        World.Current.Instantiate(template, position, rotation, parent);

    /// <summary>Destroys the object at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(GameObject? obj, float delay = 0f)
    {
        if (obj != null) obj.World.QueueDestroy(obj, delay);
    }

    /// <summary>Removes a component at the end of this frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null) return;
        if (component is Transform t) { Destroy(t.GameObject); return; }
        component.GameObject.World.QueueDestroy(component);
    }

    /// <summary>Destroys the object now, running its disable and destroy steps before returning.</summary>
    public static void DestroyImmediate(GameObject? obj)
    {
        if (obj != null) obj.World.DestroyNow(obj);
    }

    /// <summary>Keeps the (root) object alive across every later scene load that replaces the loaded scenes.</summary>
    public static void DontDestroyOnLoad(GameObject obj) => obj.World.Runtime.Scenes.KeepAlive(obj);

    /// <summary>The first active object of that name, in creation order.</summary>
    public static GameObject? Find(string name) => World.Current.FindObject(name, byTag: false);

    /// <summary>The first active object with that tag, in creation order (called often: it allocates nothing).</summary>
    public static GameObject? FindWithTag(string tag) => World.Current.FindObject(tag, byTag: true);

    public static GameObject[] FindGameObjectsWithTag(string tag) => World.Current.FindObjects(o => o.ActiveInHierarchy && o.Tag == tag);

    /// <summary>The first live component of type T on an active object, in creation order.</summary>
    public static T? FindObjectOfType<T>() where T : class => World.Current.FindComponent<T>(false);
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class => World.Current.FindComponents<T>(includeInactive);
}
