using System.Globalization;
using System.Numerics;
using System.Text;
using Prankhouse.Engine.Runtime;

namespace Prankhouse.Engine.Input.Scripts;

/// <summary>
/// Records what another input source gives, as an input script: a line for every key that goes down or
/// up, every axis the source changes, every pad button, pad axis and pad connection change, and every pointer move or press, timed in unscaled game seconds.
/// Playing the file back with <see cref="InputScriptPlayer"/> repeats the session.
/// </summary>
public sealed class InputRecorder : IInputSource, IDisposable
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private readonly IInputSource _inner;
    private readonly GameLoop _loop;
    private readonly TextWriter _writer;
    private static readonly PadButton[] AllPadButtons = Enum.GetValues<PadButton>();
    private static readonly PadAxis[] AllPadAxes = Enum.GetValues<PadAxis>();
    private readonly bool[] _keys = new bool[AllKeys.Length];
    private readonly bool[] _padButtons = new bool[AllPadButtons.Length];
    private readonly float[] _padAxes = new float[AllPadAxes.Length];
    private bool _padConnected;
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _current = new(StringComparer.Ordinal);
    private readonly StringBuilder _line = new();
    private Vector2 _pointer;
    private bool _pointerDown;

    public InputRecorder(IInputSource inner, GameLoop loop, TextWriter writer)
    {
        _inner = inner ?? throw new ArgumentNullException(nameof(inner));
        _loop = loop ?? throw new ArgumentNullException(nameof(loop));
        _writer = writer ?? throw new ArgumentNullException(nameof(writer));
    }

    public void Poll(InputState state)
    {
        _inner.Poll(state);
        var t = _loop.Time.UnscaledTime;
        for (var i = 0; i < AllKeys.Length; i++)
        {
            var held = state.GetKey(AllKeys[i]);
            if (held != _keys[i])
            {
                _keys[i] = held;
                Write(Begin(t).Append(",\"key\":\"").Append(AllKeys[i]).Append("\",\"down\":").Append(held ? "true" : "false"));
            }
        }
        // Plugged in before the pad's first lines, pulled out after its last: a pad line on playback plugs the pad in.
        if (state.IsPadConnected && !_padConnected)
        {
            WritePadConnected(t, true);
        }
        for (var i = 0; i < AllPadButtons.Length; i++)
        {
            var held = state.GetPadButton(AllPadButtons[i]);
            if (held != _padButtons[i])
            {
                _padButtons[i] = held;
                Write(Begin(t).Append(",\"pad\":\"").Append(AllPadButtons[i]).Append("\",\"down\":").Append(held ? "true" : "false"));
            }
        }
        for (var i = 0; i < AllPadAxes.Length; i++)
        {
            var value = state.GetPadAxis(AllPadAxes[i]);
            if (value != _padAxes[i])
            {
                _padAxes[i] = value;
                Write(Begin(t).Append(",\"padAxis\":\"").Append(AllPadAxes[i]).Append("\",\"value\":").Append(Number(value)));
            }
        }
        if (!state.IsPadConnected && _padConnected)
        {
            WritePadConnected(t, false);
        }
        state.GetRawAxes(_current);
        foreach (var (name, value) in _current)
        {
            if (!_axes.TryGetValue(name, out var old) || old != value)
            {
                _axes[name] = value;
                Write(Begin(t).Append(",\"axis\":\"").Append(name).Append("\",\"value\":").Append(Number(value)));
            }
        }
        var down = state.GetPointer(PointerButton.Primary);
        var moved = state.PointerPosition != _pointer || state.PointerDelta != Vector2.Zero;
        if (moved || down != _pointerDown)
        {
            var action = down == _pointerDown ? "move" : down ? "down" : "up";
            _pointer = state.PointerPosition;
            _pointerDown = down;
            var line = Begin(t).Append(",\"pointer\":\"").Append(action).Append("\",\"x\":").Append(Number(_pointer.X)).Append(",\"y\":").Append(Number(_pointer.Y));
            if (state.PointerDelta != Vector2.Zero)
            {
                line.Append(",\"dx\":").Append(Number(state.PointerDelta.X)).Append(",\"dy\":").Append(Number(state.PointerDelta.Y));
            }
            Write(line);
        }
    }

    /// <summary>Why the recording could not be written (it stopped there), or null while it is being written.</summary>
    public string? WriteProblem { get; private set; }

    public void Dispose()
    {
        if (WriteProblem != null)
        {
            return;
        }
        try
        {
            _writer.Flush();
        }
        catch (IOException ex)
        {
            WriteProblem = ex.Message;
        }
    }

    private void WritePadConnected(double t, bool connected)
    {
        _padConnected = connected;
        Write(Begin(t).Append(",\"padConnected\":").Append(connected ? "true" : "false"));
    }

    private StringBuilder Begin(double t) => _line.Clear().Append("{\"t\":").Append(t.ToString("0.######", CultureInfo.InvariantCulture));

    private void Write(StringBuilder line)
    {
        if (WriteProblem != null)
        {
            return;
        }
        try
        {
            _writer.Write(line.Append("}\n"));
        }
        catch (IOException ex)
        {
            // The game plays on; the run says at its end that the recording is incomplete.
            WriteProblem = ex.Message;
        }
    }

    private static string Number(float value) => value.ToString("0.####", CultureInfo.InvariantCulture);
}
