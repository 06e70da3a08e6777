namespace Prankhouse.Engine.Scenes;

/// <summary>Marks a non-public field as data: it is set from scene files and copied by instantiation.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}
