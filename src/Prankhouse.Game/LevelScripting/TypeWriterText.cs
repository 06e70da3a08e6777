using System.Collections;
using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;

namespace Prankhouse.Game.LevelScripting;

/// <summary>
/// Types its own text out each time it is shown: the text it holds is cleared and written back one
/// character every <see cref="CharacterInterval"/> s, and the typing sound on the same object stops at the end.
/// </summary>
public sealed class TypeWriterText : Behaviour
{
    /// <summary>Seconds between two characters.</summary>
    public const float CharacterInterval = 0.05f;

    /// <summary>The text typed; its own text component when not set.</summary>
    public Text? objectiveText;

    private readonly WaitForSeconds _wait = new(CharacterInterval);
    private string? _typing;

    protected override void OnEnable()
    {
        objectiveText ??= GetComponent<Text>();
        if (objectiveText == null)
        {
            return;
        }
        // Shown again mid-typing, it types the whole text again, not the part already written.
        _typing ??= objectiveText.Value;
        StartCoroutine(Type(_typing));
    }

    protected override void OnDisable()
    {
        if (_typing != null && objectiveText != null)
        {
            objectiveText.Value = _typing;
        }
        _typing = null;
    }

    private IEnumerator Type(string text)
    {
        objectiveText!.Value = "";
        for (var i = 1; i <= text.Length; i++)
        {
            yield return _wait;
            objectiveText.Value = text[..i];
        }
        _typing = null;
        if (GetComponent<AudioSource>() is { } typingSound)
        {
            typingSound.Enabled = false;
        }
    }
}
