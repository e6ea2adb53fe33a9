/*
 * Calls listeners in the order they were added; one added twice runs twice.
 */
namespace Tricoin.Platform.Scenes;

/// <summary>An event whose listeners take one argument.</summary>
public class GameEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public int ListenerCount => _listeners.Count;

    public void Invoke(T value)
    {
        // Count is read afresh each turn, so a listener added during Invoke also runs in it.
        for (var i = 0; i < _listeners.Count; i++) _listeners[i](value);
    }
}
