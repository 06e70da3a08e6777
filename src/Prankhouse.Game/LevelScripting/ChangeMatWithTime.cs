using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.LevelScripting;

/// <summary>
/// A while after the level starts, gives a material to skinned meshes: to the listed ones, or to
/// Mordwen's when none are listed (soot after a blast, paint after a spray).
/// </summary>
public sealed class ChangeMatWithTime : Behaviour
{
    public Material? materialToChange;
    public float time_;
    public SceneObject?[] meshobjects = Array.Empty<SceneObject?>();

    protected override void Start() => Invoke(nameof(ChangeMaterial), time_);

    public void ChangeMaterial()
    {
        if (materialToChange == null)
        {
            return;
        }
        if (meshobjects.Length == 0)
        {
            GameManager.instance?.ChangeNegihbourMaterial(materialToChange);
            return;
        }
        foreach (var item in meshobjects)
        {
            if (item?.GetComponent<SkinnedMeshRenderer>() is { } renderer)
            {
                renderer.Material = materialToChange;
            }
        }
    }
}
