using System.Collections;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.LevelScripting;

/// <summary>
/// Shows and hides scene objects on a timetable that starts at the end of the frame the component is
/// created in. An object listed twice keeps the delay of its first place.
/// </summary>
public sealed class EnableObjectAfterDelay : Behaviour
{
    public SceneObject?[] ObjectsToEnable = Array.Empty<SceneObject?>();
    public SceneObject?[] ObjectsToDisable = Array.Empty<SceneObject?>();
    public float[] timeToEnable = Array.Empty<float>();
    public float[] timeToDisable = Array.Empty<float>();

    protected override void Start() => StartCoroutine(Schedule());

    private IEnumerator Schedule()
    {
        yield return new WaitForEndOfFrame();
        foreach (var item in ObjectsToEnable)
        {
            StartCoroutine(SetAfter(item, DelayOf(ObjectsToEnable, timeToEnable, item), true));
        }
        foreach (var item in ObjectsToDisable)
        {
            StartCoroutine(SetAfter(item, DelayOf(ObjectsToDisable, timeToDisable, item), false));
        }
    }

    /// <summary>The delay at the object's first position in its list; none given is no wait.</summary>
    private static float DelayOf(SceneObject?[] list, float[] times, SceneObject? item)
    {
        var index = Array.IndexOf(list, item);
        return index >= 0 && index < times.Length ? times[index] : 0f;
    }

    private static IEnumerator SetAfter(SceneObject? item, float seconds, bool shown)
    {
        yield return new WaitForSeconds(seconds);
        if (item is { IsDestroyed: false })
        {
            item.SetActive(shown);
        }
    }
}
