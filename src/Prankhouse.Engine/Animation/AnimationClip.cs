namespace Prankhouse.Engine.Animation;

/// <summary>
/// Keyframed motion of the bones of a rig: per bone path, local position, rotation and scale keys
/// that are interpolated linearly (rotations along the shortest arc), plus events at times. Loaded
/// from content/animation/NAME.clip.json and referenced as "anim:NAME"; shared by every player.
/// </summary>
public sealed class AnimationClip
{
    private readonly BoneCurve[] _curves;
    private readonly AnimationEvent[] _events;
    private readonly string[] _paths;

    internal AnimationClip(string name, float length, float frameRate, WrapMode wrapMode, BoneCurve[] curves, AnimationEvent[] events)
    {
        Name = name;
        Length = length;
        FrameRate = frameRate;
        WrapMode = wrapMode;
        _curves = curves;
        _events = events;
        _paths = new string[curves.Length];
        for (var i = 0; i < curves.Length; i++)
        {
            _paths[i] = curves[i].Path;
        }
    }

    /// <summary>The asset name, as in "anim:NAME".</summary>
    public string Name { get; }

    /// <summary>Duration in seconds; 0 for a single-pose clip.</summary>
    public float Length { get; }

    /// <summary>Frames per second that "frame" keys in the file were counted in.</summary>
    public float FrameRate { get; }

    /// <summary>What playback does past the end, unless a state or player overrides it.</summary>
    public WrapMode WrapMode { get; }

    /// <summary>The bone paths the clip animates, relative to the playing object ("" is the object itself).</summary>
    public IReadOnlyList<string> Paths => _paths;

    /// <summary>The events, in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    internal BoneCurve[] Curves => _curves;

    internal AnimationEvent[] EventArray => _events;

    /// <summary>Reads a clip from its JSON text; throws <see cref="Scenes.ContentLoadException"/> listing every problem, naming <paramref name="displayPath"/>.</summary>
    public static AnimationClip FromJson(string name, string json, string displayPath) => AnimationClipReader.Read(name, displayPath, json);

    public override string ToString() => AnimationAssets.ClipPrefix + ":" + Name;
}
