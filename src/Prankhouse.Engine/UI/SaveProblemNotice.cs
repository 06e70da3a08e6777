using Prankhouse.Engine.Runtime;

namespace Prankhouse.Engine.UI;

/// <summary>
/// Tells the player, once, when their progress cannot be saved, and lets them play on. It shows the store's
/// problem (which names the path) through the scene's toast as soon as a scene has one; it speaks again only
/// if saving recovered and then failed anew.
/// </summary>
public sealed class SaveProblemNotice : ILoopSystem
{
    /// <summary>How long the notice stays on screen, in real seconds.</summary>
    public const float ShownSeconds = 8f;

    private bool _told;

    /// <summary>The text the player is shown for a store's problem.</summary>
    public static string Text(string problem) => $"Progress can't be saved: {problem}";

    public void Run(GameLoop loop)
    {
        var problem = loop.Settings.SaveProblem;
        if (problem == null)
        {
            _told = false;
            return;
        }
        if (_told || Toast.current is not { } toast)
        {
            return;
        }
        try
        {
            toast.Show(Text(problem), ShownSeconds);
            _told = true;
        }
        catch (InvalidOperationException)
        {
            // The toast is enabled but not awake yet in a scene still starting; the next frame tries again.
        }
    }
}
