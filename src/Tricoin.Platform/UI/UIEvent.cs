using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;

namespace Tricoin.Platform.UI;

/// <summary>The handlers of one button event, called in the order they were added.</summary>
public sealed class UIEvent
{
    private readonly List<Action> _handlers = new();

    public int HandlerCount => _handlers.Count;

    public void AddListener(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _handlers.Add(handler);
    }

    public void RemoveListener(Action handler) => _handlers.Remove(handler);

    public void RemoveAllListeners() => _handlers.Clear();

    /// <summary>Calls every handler; a handler that throws stops the ones after it, as any call would.</summary>
    public void Invoke()
    {
        for (var i = 0; i < _handlers.Count; i++) _handlers[i]();
    }

    /// <summary>Calls every handler; one that fails is logged and the others still run, as one broken binding must not stop the game.</summary>
    internal void InvokeLogged(GameLog log, string eventName, Component owner)
    {
        for (var i = 0; i < _handlers.Count; i++)
        {
            try
            {
                _handlers[i]();
            }
            catch (Exception e)
            {
                log.Error($"A {eventName} handler of the button on {ObjectPath.Of(owner.SceneObject)} failed: {e}");
            }
        }
    }

    internal void CopyFrom(UIEvent original)
    {
        _handlers.Clear();
        _handlers.AddRange(original._handlers);
    }
}
