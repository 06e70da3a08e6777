using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Animation;

/// <summary>
/// The bones one player animates, found once by path under its object, with the pose they had when
/// first bound (the rest pose, used where a blend has a value on one side only). Grows as clips with
/// new paths are bound; never shrinks, so a bone keeps its first rest pose across controller swaps.
/// </summary>
internal sealed class BoneSet
{
    private readonly Transform _root;
    private readonly Dictionary<string, int> _byPath = new(StringComparer.Ordinal);
    private readonly Dictionary<AnimationClip, int[]> _bindings = new();
    private Transform?[] _bones = Array.Empty<Transform?>();

    public BoneSet(Transform root)
    {
        _root = root;
    }

    public Transform?[] Bones => _bones;

    public int Count => _bones.Length;

    public PoseBuffer Rest { get; } = new();

    /// <summary>Curve index to bone index for <paramref name="clip"/> (-1 where the path finds nothing); bound once per clip.</summary>
    public int[] Bind(AnimationClip clip, Component owner)
    {
        if (_bindings.TryGetValue(clip, out var cached))
        {
            return cached;
        }
        var paths = clip.Paths;
        var binding = new int[paths.Count];
        var firstNew = _bones.Length;
        var added = new List<Transform?>();
        for (var i = 0; i < paths.Count; i++)
        {
            var path = paths[i];
            if (_byPath.TryGetValue(path, out var known))
            {
                binding[i] = known;
                continue;
            }
            var bone = path.Length == 0 ? _root : _root.Find(path);
            if (bone == null)
            {
                Log.Warning($"{owner.GetType().Name} on \"{_root.SceneObject.Path}\": clip \"{clip.Name}\" animates \"{path}\", which is not under \"{_root.SceneObject.Path}\"; that curve is ignored");
                _byPath[path] = -1;
                binding[i] = -1;
                continue;
            }
            var index = firstNew + added.Count;
            added.Add(bone);
            _byPath[path] = index;
            binding[i] = index;
        }
        if (added.Count > 0)
        {
            var bones = new Transform?[firstNew + added.Count];
            Array.Copy(_bones, bones, firstNew);
            added.CopyTo(bones, firstNew);
            _bones = bones;
            Rest.Resize(bones.Length);
            Rest.Capture(bones, firstNew);
        }
        _bindings[clip] = binding;
        return binding;
    }
}
