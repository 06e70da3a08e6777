using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.FrontEnd;

/// <summary>
/// The "DOWNLOAD" badge on the downloadable episode's card: it goes once the episode is downloaded, including
/// while the card is on screen as the download finishes, and does not come back for an installed episode.
/// </summary>
public sealed class DownloadBadge : Behaviour
{
    protected override void OnEnable() => HideIfDownloaded();

    protected override void Update() => HideIfDownloaded();

    private void HideIfDownloaded()
    {
        if (PreferenceManager.GetEP3Downloaded())
        {
            SceneObject.SetActive(false);
        }
    }
}
