using Prankhouse.Engine.Runtime;

namespace Prankhouse.Engine.Animation;

/// <summary>A player the animation system advances once per frame, in the order they first joined.</summary>
internal interface IAnimationStep
{
    /// <summary>Assigned on first joining a loop's system and kept, so a re-enabled player takes its old place.</summary>
    long AnimationSequence { get; set; }

    void Step(GameLoop loop);
}
