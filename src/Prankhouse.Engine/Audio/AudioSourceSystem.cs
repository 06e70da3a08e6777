using Prankhouse.Engine.Runtime;

namespace Prankhouse.Engine.Audio;

/// <summary>
/// The enabled <see cref="AudioSource"/>s and <see cref="AudioListener"/>s of one loop. The mixer runs it
/// in its own slot of the frame, just before the device pulls sound: the first enabled listener places
/// the ear, then every source hands its current fields and position to its voices.
/// </summary>
internal sealed class AudioSourceSystem
{
    private readonly AudioMixer _mixer;
    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioListener> _listeners = new();

    public AudioSourceSystem(AudioMixer mixer) => _mixer = mixer;

    public void Add(AudioSource source)
    {
        if (source.SystemSlot >= 0)
        {
            return;
        }
        source.SystemSlot = _sources.Count;
        _sources.Add(source);
    }

    public void Remove(AudioSource source)
    {
        var slot = source.SystemSlot;
        if (slot < 0 || slot >= _sources.Count || !ReferenceEquals(_sources[slot], source))
        {
            return;
        }
        // Sources are independent of one another, so their order can go: removal stays O(1) when a
        // level hides hundreds of them at once.
        var last = _sources[^1];
        _sources[slot] = last;
        last.SystemSlot = slot;
        _sources.RemoveAt(_sources.Count - 1);
        source.SystemSlot = -1;
    }

    public void AddListener(AudioListener listener)
    {
        if (_listeners.Contains(listener))
        {
            return;
        }
        _listeners.Add(listener);
        if (_listeners.Count == 2)
        {
            Log.Warning($"Audio: {_listeners.Count} audio listeners are enabled; sound is heard from the first, on \"{_listeners[0].SceneObject.Path}\", not from \"{listener.SceneObject.Path}\".");
        }
    }

    public void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    public void Sync(GameLoop loop)
    {
        if (_listeners.Count > 0)
        {
            var ear = _listeners[0].Transform;
            _mixer.SetListener(ear.Position, ear.Rotation);
        }
        for (var i = 0; i < _sources.Count; i++)
        {
            var source = _sources[i];
            try
            {
                source.Sync(_mixer);
            }
            catch (Exception ex)
            {
                loop.ReportError(ex, source, "audio");
            }
        }
    }
}
