/*
 * Element type of LinkProbe.Steps, mixing plain values with an object reference.
 */
namespace Prankhouse.Engine.Tests.Support;

[Serializable]
public sealed class ProbeStep
{
    public float Wait;
    public string Name = "";
    public Prankhouse.Engine.Scenes.SceneObject? Target;
}
