namespace Prankhouse.Engine.Scenes;

/// <summary>Where a component is in its life; no callback reaches a destroyed component.</summary>
public enum ComponentLifeStage
{
    /// <summary>Constructed and attached, not yet awake (its object has not been active in a loaded scene).</summary>
    Created,

    /// <summary>Awake has run.</summary>
    Awake,

    /// <summary>OnDestroy has run; the component is gone.</summary>
    Destroyed,
}
