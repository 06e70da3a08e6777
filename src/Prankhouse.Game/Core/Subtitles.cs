using System.Numerics;
using System.Text.Json;
using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;

namespace Prankhouse.Game.Core;

/// <summary>
/// Shows the text of a voice line at the bottom of the screen for exactly as long as the line plays.
/// The texts come from content/audio/subtitles.json, keyed by clip name ("voice/shout_in_fear"); a line
/// with no entry shows nothing. A scene needs only an object with this component (outside any canvas):
/// it builds its own overlay canvas when it wakes, as the toast does.
/// </summary>
public sealed class Subtitles : Behaviour
{
    /// <summary>The subtitles table, in the content's audio folder.</summary>
    public const string TableFile = "subtitles.json";

    /// <summary>The sorting order of the subtitles' canvas: over the screens, under the toast.</summary>
    public int SortingOrder = 29000;

    /// <summary>Distance of the line's bottom edge from the bottom of the window, in reference units (clear of the toast).</summary>
    public float BottomMargin = 300f;

    /// <summary>
    /// The bottom margin of a line said over a close-up of the speaker's face, in reference units: low, under
    /// the mouth, which a close-up puts just below the middle of the screen.
    /// </summary>
    public float CloseUpBottomMargin = 40f;

    /// <summary>Font size of the line in reference units.</summary>
    public float FontSize = 40f;

    /// <summary>Widest the panel grows before the line wraps, in reference units.</summary>
    public float MaxWidth = 1500f;

    /// <summary>Space between the line and the panel's edges, in reference units.</summary>
    public float Padding = 20f;

    /// <summary>The panel's colour.</summary>
    public Color BackgroundColor = new(0f, 0f, 0f, 0.6f);

    /// <summary>The line's colour.</summary>
    public Color TextColor = new(1f, 0.95f, 0.8f, 1f);

    private Dictionary<string, string> _lines = new(StringComparer.Ordinal);
    private CanvasGroup? _group;
    private RectTransform? _panel;
    private Text? _text;
    private AudioClip? _clip;
    private AudioSource? _speaker;
    private VoiceHandle _voice;
    private bool _showing;
    private bool _nextLineUnderCloseUp;

    /// <summary>True while a line is on screen.</summary>
    public bool IsShowing => _showing;

    /// <summary>The text on screen, or the empty text when none is.</summary>
    public string Line => _showing && _text != null ? _text.Value : "";

    /// <summary>The subtitle of the clip named <paramref name="clipName"/>, or null when the table has none.</summary>
    public string? TextOf(string clipName) => _lines.TryGetValue(clipName, out var line) ? line : null;

    /// <summary>Shows <paramref name="clip"/>'s subtitle while <paramref name="speaker"/> plays it; replaces the line on screen.</summary>
    public void ShowWhilePlaying(AudioSource speaker, AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(speaker);
        Show(clip);
        if (_showing)
        {
            _speaker = speaker;
        }
    }

    /// <summary>Shows <paramref name="clip"/>'s subtitle while the mixer voice <paramref name="voice"/> plays (a clip played at a point); replaces the line on screen.</summary>
    public void ShowWhilePlaying(VoiceHandle voice, AudioClip clip)
    {
        Show(clip);
        if (_showing)
        {
            _voice = voice;
        }
    }

    /// <summary>Shows the next line (only that one) in the low band, clear of the face a close-up fills the screen with.</summary>
    public void ShowNextLineUnderCloseUp() => _nextLineUnderCloseUp = true;

    /// <summary>The bottom margin of the line on screen, in reference units.</summary>
    public float LineBottomMargin => _panel?.AnchoredPosition.Y ?? BottomMargin;

    /// <summary>Takes the line off screen now.</summary>
    public void Hide()
    {
        _showing = false;
        _speaker = null;
        _clip = null;
        _voice = VoiceHandle.None;
        if (_group != null)
        {
            _group.Alpha = 0f;
        }
        if (_panel != null)
        {
            _panel.AnchoredPosition = new Vector2(0f, BottomMargin);
        }
    }

    protected override void Awake()
    {
        _lines = LoadTable();
        BuildOverlay();
    }

    protected override void OnDisable() => Hide();

    protected override void Update()
    {
        if (_showing && !LineIsPlaying())
        {
            Hide();
        }
    }

    private void Show(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Hide();
        var underCloseUp = _nextLineUnderCloseUp;
        _nextLineUnderCloseUp = false;
        // Read at each line, so turning subtitles off in the settings screen takes effect at the next one.
        if (!DisplaySettings.IsOn(DisplaySettings.Subtitles)
            || _text == null || _panel == null || _group == null || !_lines.TryGetValue(clip.Name, out var line))
        {
            return;
        }
        _text.Value = line;
        var size = _text.GetPreferredSize(MaxWidth - 2f * Padding);
        _panel.SizeDelta = new Vector2(MathF.Min(size.X, MaxWidth - 2f * Padding) + 2f * Padding, size.Y + 2f * Padding);
        if (underCloseUp)
        {
            _panel.AnchoredPosition = new Vector2(0f, CloseUpBottomMargin);
        }
        _group.Alpha = 1f;
        _clip = clip;
        _showing = true;
    }

    private bool LineIsPlaying()
    {
        if (_speaker != null)
        {
            // Another clip on the same source means the line was cut off by the next one.
            return !_speaker.IsDestroyed && _speaker.IsPlaying && ReferenceEquals(_speaker.Clip, _clip);
        }
        return Application.IsRunning && Application.Current.Mixer.IsPlaying(_voice);
    }

    private static Dictionary<string, string> LoadTable()
    {
        var root = Application.IsRunning ? Application.Current.Content.RootDirectory : null;
        var lines = new Dictionary<string, string>(StringComparer.Ordinal);
        if (root == null)
        {
            return lines;
        }
        var path = Path.Combine(root, "audio", TableFile);
        if (!File.Exists(path))
        {
            Log.Warning($"content/audio/{TableFile}: not found; voice lines play without subtitles.");
            return lines;
        }
        try
        {
            var table = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path));
            if (table != null)
            {
                foreach (var (clip, line) in table)
                {
                    lines[clip] = line;
                }
            }
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"content/audio/{TableFile}: expected an object of clip names to subtitle texts, could not be read ({ex.Message}); voice lines play without subtitles.");
        }
        return lines;
    }

    private void BuildOverlay()
    {
        var overlay = MessagePanel.Create(Transform, "Subtitles", SortingOrder, BottomMargin, Padding, FontSize, BackgroundColor, TextColor);
        _group = overlay.Group;
        _panel = overlay.Panel;
        _text = overlay.Text;
    }
}
