namespace Prankhouse.Engine.Scenes;

/// <summary>
/// A named object tree that is instantiated by cloning. Its prototype never runs: it belongs to no scene.
/// </summary>
public sealed class Template
{
    public Template(string name, SceneObject prototype)
    {
        Name = name;
        Prototype = prototype;
    }

    public string Name { get; }

    /// <summary>The object tree every instance is cloned from.</summary>
    public SceneObject Prototype { get; }

    public override string ToString() => "template:" + Name;
}
