namespace Prankhouse.Engine.Scenes;

/// <summary>Thrown when a scene name is asked for that the content does not hold.</summary>
public sealed class SceneNotFoundException : Exception
{
    public SceneNotFoundException(string sceneName, IEnumerable<string> known)
        : base($"no scene named \"{sceneName}\"; known scenes: {string.Join(", ", known)}")
    {
        SceneName = sceneName;
    }

    public string SceneName { get; }
}
