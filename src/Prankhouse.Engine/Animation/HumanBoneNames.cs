namespace Prankhouse.Engine.Animation;

/// <summary>The bone object names each <see cref="HumanBone"/> accepts, and the lookup over a rig.</summary>
internal static class HumanBoneNames
{
    // Kept in step with the doc comments on HumanBone, which are what content authors read.
    private static readonly string[][] Names =
    {
        new[] { "Hips", "Pelvis" },
        new[] { "Spine" },
        new[] { "Chest", "Spine1" },
        new[] { "Neck" },
        new[] { "Head" },
        new[] { "LeftUpperArm", "LeftArm", "upper_arm.L", "UpperArm.L" },
        new[] { "LeftLowerArm", "LeftForeArm", "forearm.L", "LowerArm.L" },
        new[] { "LeftHand", "hand.L" },
        new[] { "RightUpperArm", "RightArm", "upper_arm.R", "UpperArm.R" },
        new[] { "RightLowerArm", "RightForeArm", "forearm.R", "LowerArm.R" },
        new[] { "RightHand", "hand.R" },
        new[] { "LeftUpperLeg", "LeftUpLeg", "thigh.L", "UpperLeg.L" },
        new[] { "LeftLowerLeg", "LeftLeg", "shin.L", "LowerLeg.L" },
        new[] { "LeftFoot", "foot.L" },
        new[] { "RightUpperLeg", "RightUpLeg", "thigh.R", "UpperLeg.R" },
        new[] { "RightLowerLeg", "RightLeg", "shin.R", "LowerLeg.R" },
        new[] { "RightFoot", "foot.R" },
        new[] { "Jaw" },
    };

    public static int Count => Names.Length;

    public static IReadOnlyList<string> For(HumanBone bone) => Names[(int)bone];

    /// <summary>Resolves every human bone among the descendants of <paramref name="root"/> (not the root itself).</summary>
    public static Scenes.Transform?[] Resolve(Scenes.Transform root)
    {
        var byName = new Dictionary<string, Scenes.Transform>(StringComparer.OrdinalIgnoreCase);
        Collect(root, byName);
        var bones = new Scenes.Transform?[Names.Length];
        for (var i = 0; i < Names.Length; i++)
        {
            foreach (var name in Names[i])
            {
                if (byName.TryGetValue(name, out var found))
                {
                    bones[i] = found;
                    break;
                }
            }
        }
        return bones;
    }

    private static void Collect(Scenes.Transform root, Dictionary<string, Scenes.Transform> byName)
    {
        // Breadth first, shallowest name wins: a prop called "Head" held in a hand never shadows the real head.
        var queue = new Queue<Scenes.Transform>();
        queue.Enqueue(root);
        while (queue.Count > 0)
        {
            var parent = queue.Dequeue();
            for (var i = 0; i < parent.ChildCount; i++)
            {
                var child = parent.GetChild(i);
                var name = child.SceneObject.Name;
                var colon = name.LastIndexOf(':');
                byName.TryAdd(colon >= 0 ? name[(colon + 1)..] : name, child);
                queue.Enqueue(child);
            }
        }
    }
}
