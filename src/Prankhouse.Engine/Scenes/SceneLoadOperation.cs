namespace Prankhouse.Engine.Scenes;

/// <summary>An asynchronous scene load: its progress in 0..1, and whether the new scene is running.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName)
    {
        SceneName = sceneName;
    }

    public string SceneName { get; }

    /// <summary>0 at the request, 0.9 once every object is built, 1 when the scene has replaced the old one.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>Set when the load failed (bad content); the previous scene stays.</summary>
    public string? Error { get; internal set; }

    /// <summary>Raised once when the load ends, whether it succeeded or failed.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        IsDone = true;
        Completed?.Invoke(this);
    }
}
