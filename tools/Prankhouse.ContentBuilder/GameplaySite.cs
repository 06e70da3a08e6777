using System.Numerics;

namespace Prankhouse.ContentBuilder;

/// <summary>
/// What the single-player half of a gameplay scene needs to know of its house: the spawner's template list
/// (field and names), where a revive may put Mordwen, and the won level's end scene with a prop per level.
/// </summary>
internal sealed record GameplaySite(
    string LevelField,
    IReadOnlyList<string> LevelNames,
    IReadOnlyList<(string Name, Vector3 Position, float Yaw)> RespawnPoints,
    Vector3 EndScenePosition,
    Func<SceneNode, IReadOnlyList<SceneNode>> EndSceneProps,
    Func<SceneNode, IReadOnlyList<SceneNode>>? Episode2EndSceneProps = null,
    Func<SceneNode, IReadOnlyList<SceneNode>>? Episode4EndSceneProps = null);
