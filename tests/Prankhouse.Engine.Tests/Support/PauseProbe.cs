/*
 * Appends notifications to one list in arrival order, turning the single pause callback's flag
 * into "pause" or "resume".
 */
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Tests.Support;

/// <summary>Records application pause, resume and quit notifications.</summary>
public sealed class PauseProbe : Behaviour
{
    public List<string> Events = new();

    protected override void OnApplicationPause(bool paused) => Events.Add(paused ? "pause" : "resume");

    protected override void OnApplicationQuit() => Events.Add("quit");
}
