namespace Tricoin.Platform.Scenes;

/// <summary>An event a scene builder wires listeners to, raised by a component (a landing, a button press).</summary>
public class GameEvent
{
    private readonly List<Action> _listeners = new();

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public int ListenerCount => _listeners.Count;

    public void Invoke()
    {
        // By index, so a listener may add another without breaking the loop.
        for (var i = 0; i < _listeners.Count; i++) _listeners[i]();
    }
}
