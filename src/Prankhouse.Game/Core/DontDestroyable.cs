using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.Core;

/// <summary>
/// Keeps its object alive for the whole run, once: a copy brought in by a later scene load removes
/// its own object, so the scene that authored it may be loaded again.
/// </summary>
public sealed class DontDestroyable : Behaviour
{
    /// <summary>The copy that is kept; null before the first one wakes.</summary>
    public static DontDestroyable? instance;

    protected override void Awake()
    {
        if (instance != null)
        {
            Destroy(SceneObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(SceneObject);
    }

    protected override void OnDestroy()
    {
        // A destroyed keeper must not block the next one from taking its place.
        if (instance == this)
        {
            instance = null;
        }
    }

    internal static void Reset() => instance = null;
}
