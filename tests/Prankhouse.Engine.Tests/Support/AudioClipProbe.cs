using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Tests.Support;

/// <summary>Holds clips referenced from scene data.</summary>
public sealed class AudioClipProbe : Component
{
    public AudioClip? Clip;
    public AudioClip? Other;
}
