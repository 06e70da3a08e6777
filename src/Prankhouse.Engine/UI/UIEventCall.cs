using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.UI;

/// <summary>A call written in content: a public method of a component, with an optional argument.</summary>
[Serializable]
public sealed class UIEventCall
{
    /// <summary>The component whose method is called, e.g. "@hud/HUD".</summary>
    public Component? Target;

    /// <summary>The name of a public instance method of the target, taking nothing or one text, integer, number or true/false.</summary>
    public string Method = "";

    /// <summary>The argument, written as text and converted to the method's parameter type; null for a method without one.</summary>
    public string? Argument;
}
