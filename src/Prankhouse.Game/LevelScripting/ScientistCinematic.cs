using System.Collections;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.LevelScripting;

/// <summary>The scientist's experiment going off: one effect after <see cref="wait1"/>, the next <see cref="wait2"/> later.</summary>
public sealed class ScientistCinematic : Behaviour
{
    public float wait1;
    public float wait2;
    public SceneObject? particalEffect1;
    public SceneObject? particalEffect2;

    protected override void Start() => StartCoroutine(Play());

    private IEnumerator Play()
    {
        yield return new WaitForSeconds(wait1);
        particalEffect1?.SetActive(true);
        yield return new WaitForSeconds(wait2);
        particalEffect2?.SetActive(true);
    }
}
