using System.Collections;
using Prankhouse.Engine.Animation;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Tests.Support;

/// <summary>Receives animation events of every argument kind and writes each call as "Name" or "Name:argument" into <see cref="Calls"/>.</summary>
public sealed class AnimEventRecorder : Behaviour
{
    /// <summary>Shared with other recorders in a test to see the order across behaviours.</summary>
    public List<string> Calls { get; set; } = new();

    /// <summary>Marks this recorder's calls when several share one list.</summary>
    public string Prefix { get; set; } = "";

    public void Step() => Calls.Add(Prefix + "Step");

    public void Hit(int strength) => Calls.Add($"{Prefix}Hit:{strength}");

    public void Volume(float level) => Calls.Add($"{Prefix}Volume:{level}");

    public void Say(string line) => Calls.Add($"{Prefix}Say:{line}");

    public void Full(AnimationEvent ev) => Calls.Add($"{Prefix}Full:{ev.FunctionName}@{ev.Time}");

    /// <summary>Takes a number although events give it none: gets 0.</summary>
    public void Shake(float amount) => Calls.Add($"{Prefix}Shake:{amount}");

    /// <summary>Run by the "Wake" event, for tests that change the scene from inside an event.</summary>
    public Action? OnWake { get; set; }

    public void Boom() => throw new InvalidOperationException("receiver failure");

    public void Wake()
    {
        Calls.Add(Prefix + "Wake");
        OnWake?.Invoke();
    }

    public IEnumerator Sequence()
    {
        Calls.Add(Prefix + "Sequence:start");
        yield return null;
        Calls.Add(Prefix + "Sequence:next");
    }

    private void Hidden() => Calls.Add(Prefix + "Hidden");
}
