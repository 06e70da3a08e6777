namespace Prankhouse.Engine.Input;

/// <summary>One named action, its keys, its pad buttons and whether it was held in this frame and the one before.</summary>
internal sealed class ActionBinding
{
    public ActionBinding(string name, Key[] defaultKeys, PadButton[] defaultPadButtons)
    {
        Name = name;
        DefaultKeys = defaultKeys;
        Keys = defaultKeys;
        DefaultPadButtons = defaultPadButtons;
        PadButtons = defaultPadButtons;
    }

    public string Name { get; }

    public Key[] DefaultKeys { get; }

    public Key[] Keys { get; set; }

    public PadButton[] DefaultPadButtons { get; }

    public PadButton[] PadButtons { get; set; }

    public bool IsHeld { get; set; }

    public bool WasHeld { get; set; }
}
