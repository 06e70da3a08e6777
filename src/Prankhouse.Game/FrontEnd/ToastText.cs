using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;

namespace Prankhouse.Game.FrontEnd;

/// <summary>
/// The platform's own short notice. A desktop has no system toast to post to, so the notice goes to the
/// game's toast, which shows for the same short time.
/// </summary>
public sealed class ToastText : Behaviour
{
    /// <summary>Seconds a platform toast of the short kind stays up.</summary>
    public const float ShortSeconds = 2f;

    /// <summary>The last text asked for.</summary>
    public string toastString = "";

    /// <summary>Text typed into the panel that tries the toast.</summary>
    public string input = "";

    public void showToastOnUiThread(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        toastString = text;
        Toast.current?.Show(text, ShortSeconds);
    }
}
