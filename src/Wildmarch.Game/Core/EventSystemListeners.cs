namespace Wildmarch.Game.Core;

/// <summary>The registry of objects that want game and player events, in order of registration.</summary>
public class EventSystemListeners : Behaviour
{
    public static EventSystemListeners? Instance
    {
        get => InstanceSlot<EventSystemListeners>.Value;
        private set => InstanceSlot<EventSystemListeners>.Value = value;
    }

    public readonly List<GameObject> listeners = new();

    protected override void Awake() => Instance = this;

    public void AddListener(GameObject obj)
    {
        if (!listeners.Contains(obj)) listeners.Add(obj);
    }

    /// <summary>
    /// Delivers a message to every active, enabled component implementing T on each registered object,
    /// in registration order. Destroyed objects are dropped from the list.
    /// </summary>
    public void Send<T>(Action<T> message) where T : class
    {
        listeners.RemoveAll(o => o.IsDestroyed);
        // a receiver may register further listeners while we deliver; they get the next message
        int count = listeners.Count;
        for (int i = 0; i < count && i < listeners.Count; i++) ExecuteEvents.Execute(listeners[i], message);
    }
}
