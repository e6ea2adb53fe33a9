namespace Tricoin.Platform.Runtime;

/// <summary>
/// The build's scene list: builders by index. A load asked for during a frame happens at its end;
/// an index outside the list is logged and the current scene stays.
/// </summary>
public sealed class SceneManager
{
    private readonly List<(string Name, Action<GameHost> Build)> _scenes = new();
    private readonly GameLog _log;
    private int? _requested;

    internal SceneManager(GameLog log) => _log = log;

    /// <summary>Number of scenes in the build.</summary>
    public int Count => _scenes.Count;

    /// <summary>Index of the active scene; -1 before the first load.</summary>
    public int ActiveIndex { get; private set; } = -1;

    public string ActiveName => ActiveIndex >= 0 ? _scenes[ActiveIndex].Name : string.Empty;

    public int? RequestedIndex => _requested;

    /// <summary>Raised after a scene is built and its objects are awake, with its index.</summary>
    public event Action<int>? SceneLoaded;

    /// <summary>Adds a scene at the next index and returns that index.</summary>
    public int Add(string name, Action<GameHost> build)
    {
        _scenes.Add((name, build));
        return _scenes.Count - 1;
    }

    public string NameOf(int index) => _scenes[index].Name;

    /// <summary>Asks for scene <paramref name="index"/>; it replaces the active one at the end of this frame.</summary>
    public void LoadScene(int index)
    {
        if (index < 0 || index >= _scenes.Count)
        {
            _log.Error($"Scene index {index} is out of range (the build has {_scenes.Count} scenes); the current scene stays.");
            return;
        }
        _requested = index;
    }

    internal bool TakeRequest(out int index)
    {
        index = _requested ?? -1;
        _requested = null;
        return index >= 0;
    }

    internal void Build(GameHost host, int index)
    {
        ActiveIndex = index;
        _scenes[index].Build(host);
    }

    internal void RaiseLoaded(int index)
    {
        try
        {
            SceneLoaded?.Invoke(index);
        }
        catch (Exception e)
        {
            _log.Error($"A scene-loaded handler failed for scene {index}: {e}");
        }
    }
}
