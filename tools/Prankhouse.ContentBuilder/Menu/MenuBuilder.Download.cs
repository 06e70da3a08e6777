using System.Numerics;
using static Prankhouse.ContentBuilder.Menu.MenuStyle;

namespace Prankhouse.ContentBuilder.Menu;

/// <summary>
/// The downloadable episode's side of the menu: the keeper of its bundle and the downloader, the size line
/// under the download panel's bar, the pop-up that says it is ready and the retry panel that says what went wrong.
/// </summary>
internal sealed partial class MenuBuilder
{
    private void BuildEpisodeDownload(SceneNode canvas)
    {
        var keeper = new SceneNode("EpisodeContent") { Id = "EpisodeContent" };
        _roots.Add(keeper);
        keeper.Add("ContentDownloader")
            .Set("downloadCompletePopup", "@DownloadCompletePopup")
            .Set("progressBar", "@DownloadProgress/Image")
            .Set("progressText", "@DownloadSize/Text")
            .Set("retrypanel", "@DownloadRetryPanel")
            .Set("retryText", "@DownloadRetryText/Text")
            .Set("DebugMode", true);
        keeper.Add("AssetBundleManager").Set("downloader", "@EpisodeContent/ContentDownloader");
        Ref("assetBundleManager", "EpisodeContent/AssetBundleManager");

        // Single throws unless the canvas holds exactly one DownloadPanel with exactly one direct
        // child called Card, so build that panel before calling this.
        var card = canvas.SelfAndDescendants().Single(n => n.Name == "DownloadPanel").Children.Single(n => n.Name == "Card");
        var size = Centred(card, "DownloadSize", new Vector2(0f, -70f), new Vector2(860f, 60f));
        size.Id = "DownloadSize";
        Caption(size, "Connecting...", 36f, Muted, bold: false);

        var (_, readyCard) = Popup(canvas, "DownloadCompletePopup", "DownloadCompletePopup", new Vector2(1000f, 480f), "EPISODE 4 IS READY", Green);
        Body(readyCard, "Text", "The episode has been downloaded and checked.", new Vector2(0f, 20f), new Vector2(900f, 120f));
        LabelButton(readyCard, "DownloadCompleteOpen", new Vector2(0f, -150f), new Vector2(360f, 110f), Green, "PLAY", MenuTarget, "OpenDownloadedEpisodeScreen");

        var (_, retryCard) = Popup(canvas, "DownloadRetryPanel", "DownloadRetryPanel", new Vector2(1200f, 600f), "DOWNLOAD STOPPED", Red);
        var text = Body(retryCard, "DownloadRetryText", "No internet connection.", new Vector2(0f, 40f), new Vector2(1080f, 220f));
        text.Id = "DownloadRetryText";
        // Retry calls the downloader itself, while Close goes to the menu target. Centres 400
        // apart with widths of 360 leave a gap of 40 between the buttons.
        LabelButton(retryCard, "DownloadRetry", new Vector2(-200f, -190f), new Vector2(360f, 110f), Green, "RETRY", "@EpisodeContent/ContentDownloader", "retryButton");
        LabelButton(retryCard, "DownloadRetryClose", new Vector2(200f, -190f), new Vector2(360f, 110f), Grey, "CLOSE", MenuTarget, "CloseDownloadRetry");
    }
}
