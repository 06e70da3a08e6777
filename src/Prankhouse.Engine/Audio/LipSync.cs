using System.Numerics;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Audio;

/// <summary>
/// Moves a character's mouth with what it says: every frame, after animation, it measures how loud the
/// clip of <see cref="Source"/> is at the play position (over the last <see cref="WindowSeconds"/>),
/// turns that into an <see cref="Opening"/> from 0 (closed) to 1, and turns <see cref="MouthBone"/> about
/// its local X axis by that share of <see cref="OpenRotation"/>. The mouth opens quickly and closes more
/// slowly, as a jaw does; silence, a stopped or a paused source closes it.
/// </summary>
/// <remarks>
/// The loudness is the recording's own: the source's volume, mute and the player's bus volumes change
/// what is heard, not how the character speaks. When something else poses the bone (an animation), that
/// pose becomes the closed mouth the opening is added to.
/// </remarks>
public sealed class LipSync : Behaviour
{
    /// <summary>Length of the stretch of sound measured each frame: about two frames, so single samples do not make the jaw flutter.</summary>
    public const double WindowSeconds = 0.03;

    /// <summary>The audio source the character speaks through; the one on the same object when not set.</summary>
    public AudioSource? Source;

    /// <summary>The jaw bone turned about its local X axis; without one only <see cref="Opening"/> moves.</summary>
    public Transform? MouthBone;

    /// <summary>Degrees about the bone's local X axis at a fully open mouth; positive turns a forward-pointing jaw down.</summary>
    public float OpenRotation = 20f;

    /// <summary>Opening per unit of loudness (root mean square): at 5 a line at RMS 0.2 opens the mouth fully.</summary>
    public float Sensitivity = 5f;

    /// <summary>Seconds the mouth takes to close about two-thirds of the way once the sound stops; it opens four times as fast. 0 follows the sound at once.</summary>
    public float Smoothing = 0.08f;

    // A jaw drops faster than it closes; a symmetric follower looks like chewing.
    private const float AttackSpeedUp = 4f;
    private const float ClosedBelow = 1e-3f;
    private const float DegreesToRadians = MathF.PI / 180f;

    private Transform? _posedBone;
    private Quaternion _closed = Quaternion.Identity;
    private Quaternion _written = Quaternion.Identity;

    /// <summary>How far the mouth is open now, 0 (closed) to 1 (fully open).</summary>
    public float Opening { get; private set; }

    /// <summary>Plays <paramref name="clip"/> through <see cref="Source"/> from its start, cutting off the line in progress.</summary>
    public void Play(AudioClip clip)
    {
        var source = Source ?? throw new InvalidOperationException($"{this}: expected an AudioSource in Source or on the same object, got none");
        source.Clip = clip;
        source.Play();
    }

    /// <inheritdoc />
    protected internal override void Awake()
    {
        Source ??= GetComponent<AudioSource>();
        if (Source == null)
        {
            throw new InvalidOperationException($"{this}: expected an AudioSource in Source or on the same object, got none");
        }
    }

    /// <inheritdoc />
    protected internal override void LateUpdate()
    {
        var target = TargetOpening();
        var tau = target > Opening ? Smoothing / AttackSpeedUp : Smoothing;
        var opening = tau > 0f
            ? Opening + ((target - Opening) * (1f - MathF.Exp(-Time.UnscaledDeltaTime / tau)))
            : target;
        if (target <= 0f && opening < ClosedBelow)
        {
            opening = 0f;
        }
        Opening = Math.Clamp(opening, 0f, 1f);
        PoseBone();
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        Opening = 0f;
        var bone = _posedBone;
        if (bone != null && bone.LocalRotation == _written)
        {
            bone.LocalRotation = _closed;
        }
        _posedBone = null;
    }

    private float TargetOpening()
    {
        var source = Source;
        if (source == null || source.IsDestroyed || !source.IsPlaying)
        {
            return 0f;
        }
        var clip = source.PlayingClip;
        if (clip == null)
        {
            return 0f;
        }
        var level = clip.RmsAt(source.Time, WindowSeconds) * Sensitivity;
        return level > 0f ? Math.Min(level, 1f) : 0f;
    }

    private void PoseBone()
    {
        var bone = MouthBone;
        if (bone == null)
        {
            return;
        }
        if (!ReferenceEquals(bone, _posedBone) || bone.LocalRotation != _written)
        {
            // A new bone, or someone else posed it since our last frame: that pose is the closed mouth now.
            _closed = bone.LocalRotation;
            _posedBone = bone;
        }
        var angle = OpenRotation * Opening * DegreesToRadians;
        bone.LocalRotation = _closed * Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
        _written = bone.LocalRotation;
    }
}
