using System.Text;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.UI;

namespace Prankhouse.Engine.Rendering;

/// <summary>
/// The renderer of headless runs: draws nothing, counts frames and records what the last frame would have
/// drawn — each camera's viewport and depth with the renderers it saw (mesh and material as they were), and
/// the UI texts — so tests can assert on the picture without a window. Buffers are reused every frame.
/// </summary>
public sealed class NullRenderer : IRenderer
{
    private readonly List<RecordedView> _views = new();
    private readonly List<RecordedView> _spare = new();
    private readonly List<RecordedText> _texts = new();

    /// <summary>Frames rendered since start.</summary>
    public long FramesRendered { get; private set; }

    /// <summary>The last frame's cameras, in drawing order.</summary>
    public IReadOnlyList<RecordedView> Views => _views;

    /// <summary>The last frame's UI texts, in drawing order.</summary>
    public IReadOnlyList<RecordedText> Texts => _texts;

    /// <inheritdoc />
    public void Render(GameLoop loop)
    {
        FramesRendered++;
        RecordViews(loop);
        RecordTexts(loop);
    }

    /// <summary>The recorded view of the camera at <paramref name="cameraPath"/>, or null when it drew nothing last frame.</summary>
    public RecordedView? FindView(string cameraPath)
    {
        foreach (var view in _views)
        {
            if (string.Equals(view.CameraPath, cameraPath, StringComparison.Ordinal))
            {
                return view;
            }
        }
        return null;
    }

    /// <summary>True when any camera drew the object at <paramref name="objectPath"/> last frame.</summary>
    public bool IsDrawn(string objectPath)
    {
        foreach (var view in _views)
        {
            if (view.Contains(objectPath))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>True when a UI text containing <paramref name="text"/> was drawn last frame.</summary>
    public bool ShowsText(string text)
    {
        foreach (var recorded in _texts)
        {
            if (recorded.Text.Contains(text, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The last frame as text, one line per camera and per draw, for failure messages.</summary>
    public string Describe()
    {
        var text = new StringBuilder();
        text.Append("frame ").Append(FramesRendered).Append(": ").Append(_views.Count).Append(" camera(s)").AppendLine();
        foreach (var view in _views)
        {
            text.Append("  ").Append(view).AppendLine();
            foreach (var draw in view.Draws)
            {
                text.Append("    ").Append(draw).AppendLine();
            }
        }
        foreach (var recorded in _texts)
        {
            text.Append("  text ").Append(recorded).AppendLine();
        }
        return text.ToString();
    }

    private void RecordViews(GameLoop loop)
    {
        foreach (var view in _views)
        {
            view.Release();
            _spare.Add(view);
        }
        _views.Clear();
        if (!RenderWorld.TryGet(loop, out var world))
        {
            return;
        }
        foreach (var view in world.Views)
        {
            RecordedView recorded;
            if (_spare.Count > 0)
            {
                recorded = _spare[^1];
                _spare.RemoveAt(_spare.Count - 1);
            }
            else
            {
                recorded = new RecordedView();
            }
            recorded.Record(view);
            _views.Add(recorded);
        }
    }

    private void RecordTexts(GameLoop loop)
    {
        _texts.Clear();
        foreach (ref readonly var command in UISystem.For(loop).DrawList.Commands)
        {
            if (command.Kind == UIDrawKind.Text && command.Text != null)
            {
                _texts.Add(new RecordedText(command.Source, command.Text, command.Rect));
            }
        }
    }
}
