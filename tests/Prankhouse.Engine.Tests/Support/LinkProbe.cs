using System.Numerics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Tests.Support;

/// <summary>A component with one data field of each kind the loader and the cloner handle.</summary>
public sealed class LinkProbe : Behaviour
{
    public float Speed = 1f;
    public int Count;
    public string Label = "";
    public ProbeMode Mode;
    public SceneObject? Target;
    public CountingProbe? Other;
    public Transform? Anchor;
    public List<Vector3> Offsets = new();
    public Color Tint = Color.White;
    public List<ProbeStep> Steps = new();
    public Template? Prefab;

    [SerializeField]
    private int _secret = 7;

    /// <summary>Runtime state: never copied.</summary>
    public int RuntimeCounter { get; set; }

    public int Secret => _secret;
}
