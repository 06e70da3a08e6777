using System.Numerics;
using Prankhouse.Engine.Animation;
using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.LevelScripting;

/// <summary>
/// A won level's own end scene: the sibling plays the level's clip beside the level's prop while the
/// camera circles them for a few seconds, with the house's ambience silenced.
/// </summary>
public sealed class LevelEndCinematicsController : Behaviour
{
    public const string TransitionParameter = "TransitionNum";
    public const float TurnDegreesPerSecond = 30f;
    public const float TurnSeconds = 6.4f;

    public int LevelNo;
    public SceneObject? Sibling;
    public SceneObject? CameraParent;
    public Animator? Siblinganimator;

    /// <summary>One prop per level, element n-1 for level n, each hidden until its level is won.</summary>
    public SceneObject?[] PropsForLevels = Array.Empty<SceneObject?>();

    /// <summary>
    /// The same for the episodes that share the house with episode 1: level numbers repeat from one episode to
    /// the next, so a level shows its own episode's prop and never another's.
    /// </summary>
    public SceneObject?[] PropsForEpisode2Levels = Array.Empty<SceneObject?>();

    public SceneObject?[] PropsForEpisode4Levels = Array.Empty<SceneObject?>();

    /// <summary>The props of <paramref name="episode"/>'s levels; <see cref="PropsForLevels"/> for a scene of one episode's levels.</summary>
    public SceneObject?[] PropsOfEpisode(int episode) => episode switch
    {
        2 => PropsForEpisode2Levels,
        4 => PropsForEpisode4Levels,
        _ => PropsForLevels,
    };

    public bool RotateAroundaxis = true;

    protected override void Start()
    {
        Scenes.FindWithTag(Constant.TAG.PLAYER_CAM)?.SetActive(false);
        if (AmbienceFade.FindAmbience() is { } ambience)
        {
            ambience.Volume = 0f;
        }
        LevelNo = Constant.CurrLevel;
        (Siblinganimator ?? Sibling?.GetComponent<Animator>())?.SetInteger(TransitionParameter, LevelNo);
        var props = PropsOfEpisode(Constant.CurrEP);
        if (LevelNo >= 1 && LevelNo <= props.Length)
        {
            props[LevelNo - 1]?.SetActive(true);
        }
        Invoke(nameof(StopRotation), TurnSeconds);
    }

    protected override void Update()
    {
        if (RotateAroundaxis && CameraParent != null)
        {
            CameraParent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, TurnDegreesPerSecond * Time.DeltaTime * MathF.PI / 180f) * CameraParent.Transform.Rotation;
        }
    }

    /// <summary>The turn ends and the scene's own sound stops.</summary>
    public void StopRotation()
    {
        RotateAroundaxis = false;
        GetComponent<AudioSource>()?.Stop();
    }
}
