using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Tests.Support;

/// <summary>Public methods for UI event calls written in content to target.</summary>
public sealed class UiCallProbe : Component
{
    public readonly List<string> Calls = new();

    public void Ping() => Calls.Add("Ping");

    public void Say(string word) => Calls.Add("Say " + word);

    public void Add(int amount) => Calls.Add("Add " + amount);
}
