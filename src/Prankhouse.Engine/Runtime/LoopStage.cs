namespace Prankhouse.Engine.Runtime;

/// <summary>The slots of a frame where engine systems (physics, tweens, audio) run.</summary>
public enum LoopStage
{
    /// <summary>Each fixed step, before the behaviours' FixedUpdate: physics integration.</summary>
    FixedStep,

    /// <summary>Each fixed step, after FixedUpdate: trigger and collision dispatch.</summary>
    AfterFixedUpdate,

    /// <summary>After Update, coroutines and invokes: navigation agents move toward the destinations set this frame.</summary>
    Navigation,

    /// <summary>After navigation, before LateUpdate: animation, so it poses characters where they now stand and LateUpdate can adjust posed bones.</summary>
    AfterUpdate,

    /// <summary>After LateUpdate: tweens, audio mixing.</summary>
    AfterLateUpdate,

    /// <summary>Just before rendering: UI layout, camera visibility.</summary>
    BeforeRender,
}
