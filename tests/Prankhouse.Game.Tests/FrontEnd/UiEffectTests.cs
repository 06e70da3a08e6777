/*
 * Runs small UI components one at a time in headless scenes written as inline JSON. Scene wraps
 * the given objects in a Canvas, starts the host and steps it once; the test then fetches
 * components through Find, calls them or lets host time run, and checks the visible result. A
 * scene lookup by name returns null for an inactive object, so several tests use it to tell shown
 * from hidden. Inactive objects have to be reached through their parent's Transform instead.
 */
using System.Numerics;
using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.FrontEnd;
using Prankhouse.Game.NeighbourAI;

namespace Prankhouse.Game.Tests.FrontEnd;

/// <summary>The small screen effects and one-job components, each on a scene of its own as a screen would carry it.</summary>
public sealed class UiEffectTests
{
    [Fact]
    public void AGiftBox_HopsByItsOffset_FromWhereverItStandsWhenShown()
    {
        // The box starts inactive so that the test decides when it is shown. The linear tween
        // lifts it by 0.5 in 0.5 seconds from Y 1.
        using var host = Scene("""{ "name": "Box", "active": false, "position": [2, 1, 3], "components": [ { "type": "MoveTween", "enabled": false, "fields": { "time": 0.5, "EaseType": "Linear" } }, { "type": "GiftBoxMoveTween", "fields": { "offsetPosition": [0, 0.5, 0] } } ] }""");
        var box = Find(host, "Canvas").Transform.Find("Box")!.SceneObject;

        box.SetActive(true);
        host.RunSeconds(0.25);
        // Halfway through the tween Y is 1 + 0.5 * 0.25 / 0.5 = 1.25, with 0.1 allowed either way
        // for the frame step.
        Assert.InRange(box.Transform.LocalPosition.Y, 1.15f, 1.35f);
        host.RunSeconds(0.5);

        Assert.Equal(new Vector3(2f, 1.5f, 3f), box.Transform.LocalPosition);
        // Shown again, it hops from its place again.
        box.SetActive(false);
        box.SetActive(true);
        // After a hundredth of a second a hop from Y 1 has reached only about 1.01. One that began
        // where the last hop ended would be at 1.5 or above and miss the range.
        host.RunSeconds(0.01);
        Assert.InRange(box.Transform.LocalPosition.Y, 1f, 1.05f);
    }

    [Fact]
    public void TheSelectedButton_SwellsToOnePointTwoAndBack_AndItsBlinkStopsWhenAsked()
    {
        using var host = Scene("""{ "name": "Chosen", "components": [ { "type": "RectTransform" }, { "type": "Image" }, { "type": "SelectedButtonAnimation" } ] }""");
        var chosen = Find(host, "Chosen");
        var image = chosen.GetComponent<Image>()!;
        var pulse = chosen.GetComponent<SelectedButtonAnimation>()!;

        // One PulseSeconds takes the scale up to its peak and a second brings it back to 1. The
        // ranges are open by 0.02 on one side because a frame may fall just short of either end.
        host.RunSeconds(SelectedButtonAnimation.PulseSeconds);
        Assert.InRange(chosen.Transform.LocalScale.X, SelectedButtonAnimation.PulseScale - 0.02f, SelectedButtonAnimation.PulseScale);
        host.RunSeconds(SelectedButtonAnimation.PulseSeconds);
        Assert.InRange(chosen.Transform.LocalScale.X, 1f, 1.02f);

        pulse.ButtonAnimation();
        host.Step();
        Assert.False(image.Enabled);
        host.RunSeconds(1.05);
        Assert.True(image.Enabled);
        // Setting anim to true is the request to stop blinking; the image must be left enabled,
        // not caught in its off phase.
        pulse.anim = true;
        host.RunSeconds(2.1);
        Assert.True(image.Enabled);
    }

    [Fact]
    public void TheFlash_ShowsItsBorderAfterTwoSeconds_BrightensToWhite_HoldsAndFades()
    {
        using var host = Scene(
            """{ "name": "Flash", "id": "Flash", "components": [ { "type": "RectTransform" }, { "type": "Image", "fields": { "Color": "#FFFFFF00" } } ] }""",
            """{ "name": "Border", "id": "Border", "active": false }""",
            """{ "name": "Flasher", "components": [ { "type": "FadeInOut", "fields": { "flash": "@Flash/Image", "Border": "@Border" } } ] }""");
        // The image starts fully transparent (alpha 00). The checks fall at about 1.9 seconds
        // (border hidden), 2.25 (border shown, alpha 1), 2.55 (still held at 1) and 2.95 (faded to
        // 0).
        var flash = Find(host, "Flash").GetComponent<Image>()!;

        host.RunSeconds(1.9);
        Assert.Null(host.Loop.Scenes.Find("Border"));
        host.RunSeconds(0.35);
        Assert.NotNull(host.Loop.Scenes.Find("Border"));
        Assert.Equal(1f, flash.Color.A, 2);
        host.RunSeconds(0.3);
        Assert.Equal(1f, flash.Color.A, 2);
        host.RunSeconds(0.4);

        Assert.Equal(0f, flash.Color.A, 2);
    }

    [Fact]
    public void TheSteppedPress_ShrinksToTheTarget_AndAReleaseStopsItAndGoesBack()
    {
        using var host = Scene("""{ "name": "Press", "components": [ { "type": "RectTransform" }, { "type": "Image" }, { "type": "Button" }, { "type": "ButtonClickEvent", "fields": { "targetScale": [0.5, 0.5, 0.5], "speed": 0.1 } } ] }""");
        var press = Find(host, "Press");
        var click = press.GetComponent<ButtonClickEvent>()!;

        click.AnimateDown();
        host.RunSeconds(0.02);
        // A value strictly between 1 and 0.5 shows that the scale moves in steps and does not jump
        // to the target.
        var midway = press.Transform.LocalScale.X;
        Assert.InRange(midway, 0.51f, 0.99f);
        host.RunSeconds(0.2);
        Assert.Equal(0.5f, press.Transform.LocalScale.X, 2);

        click.AnimateUp();
        host.RunSeconds(0.2);
        Assert.Equal(1f, press.Transform.LocalScale.X, 2);
    }

    [Theory]
    [InlineData("Enemy", false, false)]
    [InlineData("Player", true, true)]
    public void TheDropSpot_TakesTheGiftFromMordwenOnly_Once(string tag, bool giftStays, bool stillWatching)
    {
        // In the $$ string only doubled braces are filled in, so the single braces stay plain
        // JSON. The tag is the only thing that differs between the two cases.
        using var host = Scene(
            """{ "name": "Gift", "id": "Gift" }""",
            $$"""{ "name": "Walker", "tag": "{{tag}}", "components": [ { "type": "SphereCollider" }, { "type": "EnemyAnimationController", "fields": { "GiftInHand": "@Gift" } } ] }""",
            """{ "name": "DropSpot", "components": [ { "type": "BoxCollider", "fields": { "IsTrigger": true } }, { "type": "DropGiftBox" } ] }""");
        var drop = Find(host, "DropSpot").GetComponent<DropGiftBox>()!;

        // The trigger method is called directly with the walker's collider, so the result does not
        // depend on positions or on a physics step.
        drop.OnTriggerEnter(Find(host, "Walker").GetComponent<SphereCollider>()!);

        // For the Enemy tag the gift can no longer be found and the component has switched itself
        // off, which is what makes it work once. For the Player tag both stay as they were.
        Assert.Equal(giftStays, host.Loop.Scenes.Find("Gift") != null);
        Assert.Equal(stillWatching, drop.Enabled);
    }

    [Theory]
    [InlineData("OnClickLoadSomething", "OnClick", Constant.SCENE.MAIN_MENU)]
    [InlineData("TextClass", "BackButton", Constant.SCENE.MAIN_MENU)]
    [InlineData("OffersPanel", "LoadLevel", OffersPanel.SceneAtIndexTwo)]
    public void AButtonsOneJob_LoadsItsScene(string component, string method, string scene)
    {
        using var host = Scene($$"""{ "name": "Loader", "components": [ { "type": "{{component}}", "fields": {{(component == "OnClickLoadSomething" ? "{ \"ResourceToLoad\": \"Menu\" }" : "{}")}} } ] }""");
        // The destination is a stub holding one object, added under the scene name the component
        // will ask for. Finding "Arrived" then proves that the scene's content was loaded, not
        // only that its name changed.
        host.Loop.Content.AddScene(scene, """{ "objects": [ { "name": "Arrived" } ] }""");
        var all = new List<Behaviour>();
        Find(host, "Loader").GetComponents(all);
        // Components are picked by type name because the theory passes strings. Single throws if
        // the object carries none or more than one of that type.
        var target = all.Single(b => b.GetType().Name == component);

        target.GetType().GetMethod(method)!.Invoke(target, null);
        // The scene change is not expected within the call itself, so a few frames run before the
        // check.
        host.Step(3);

        Assert.Equal(scene, host.ActiveSceneName);
        Assert.NotNull(host.Loop.Scenes.Find("Arrived"));
    }

    [Fact]
    public void TheNativeToast_OnTheDesktop_ShowsTheGamesToastForTheShortTime()
    {
        using var host = Scene(
            """{ "name": "Toast", "components": [ { "type": "Toast" } ], "children": [ { "name": "Text", "components": [ { "type": "RectTransform" }, { "type": "Text" } ] } ] }""",
            """{ "name": "Native", "components": [ { "type": "ToastText" } ] }""");

        Find(host, "Native").GetComponent<ToastText>()!.showToastOnUiThread("Saved.");
        host.Step();

        Assert.Equal("Saved.", Toast.current!.Message);
        Assert.True(Toast.current.IsShowing);
        host.RunSeconds(ToastText.ShortSeconds + 0.1);
        Assert.False(Toast.current.IsShowing);
    }

    [Fact]
    public void TheRematchCountdown_CountsTenToOne_ThenClosesAndTakesTheMatchControlsAway()
    {
        using var host = Scene(
            """{ "name": "Controls", "id": "Controls" }""",
            """{ "name": "Match", "components": [ { "type": "GameManagerMultiplayer", "fields": { "CnControls": "@Controls" } } ] }""",
            """{ "name": "Rematch", "active": false, "components": [ { "type": "ReplayConfirmation", "fields": { "Timer": "@RematchTimer/Text" } } ], "children": [ { "name": "Timer", "id": "RematchTimer", "components": [ { "type": "RectTransform" }, { "type": "Text" } ] } ] }""");
        // Rematch starts inactive, so its countdown begins only at SetActive and the lookup has to
        // go through the Canvas.
        var rematch = Find(host, "Canvas").Transform.Find("Rematch")!.SceneObject;
        var timer = rematch.Transform.Find("Timer")!.SceneObject.GetComponent<Text>()!;
        rematch.SetActive(true);

        var shown = new List<string>();
        for (var second = 0; second < 12; second++)
        {
            host.RunSeconds(1);
            // Text is recorded only while the panel is open and only when it changes. After the
            // first second it reads 10 and after the ninth 2; by the tenth (second == 9) the panel
            // has closed, so 1 never enters the list.
            if (rematch.ActiveSelf && (shown.Count == 0 || shown[^1] != timer.Value))
            {
                shown.Add(timer.Value);
            }
            Assert.Equal(second < 9, rematch.ActiveSelf);
        }

        Assert.Equal(new[] { "10", "9", "8", "7", "6", "5", "4", "3", "2" }, shown);
        // The last number is read from the Text kept since the start, which still holds its value
        // although its panel is now inactive.
        Assert.Equal("1", timer.Value);
        Assert.Null(host.Loop.Scenes.Find("Controls"));
    }

    [Fact]
    public void TheOnlineFreeCoinsOffer_WithNoVideoReady_ShowsItsNotAvailablePopUp_AndPaysNothing()
    {
        using var host = Scene(
            """{ "name": "NoVideo", "id": "NoVideo", "active": false }""",
            """{ "name": "Offer", "components": [ { "type": "GetFreeCoins", "fields": { "videoNotAvailablePopUp": "@NoVideo" } } ] }""");
        var offer = Find(host, "Offer").GetComponent<GetFreeCoins>()!;

        offer.OnShowVideoPressed();

        Assert.NotNull(host.Loop.Scenes.Find("NoVideo"));
        Assert.Equal(0, PreferenceManager.currentBalance);
        Assert.False(PreferenceManager.getFreeCoinsReceived());

        // The reward is invoked directly, as no video can finish here. The balance is checked in
        // memory and in the stored settings, where the default of -1 tells a missing key from a
        // zero balance.
        offer.RewardUser();
        Assert.Equal(Constant.RewardedforVid, PreferenceManager.currentBalance);
        Assert.Equal(Constant.RewardedforVid, host.Loop.Settings.GetInt(PreferenceManager.CURRENT_BALANCE, -1));
        Assert.True(PreferenceManager.getFreeCoinsReceived());
    }

    /// <summary>
    /// Joins the JSON objects as children of one Canvas in a scene called "Effects". The host is
    /// started and stepped once, so the objects' start-up has run before the test touches them. The
    /// caller owns the host and must dispose it.
    /// </summary>
    private static HeadlessHost Scene(params string[] objects)
    {
        var host = GameHostFactory.CreateWithMemoryContent();
        host.Loop.Content.AddScene("Effects", "{ \"objects\": [ { \"name\": \"Canvas\", \"components\": [ { \"type\": \"Canvas\" } ], \"children\": [ " + string.Join(", ", objects) + " ] } ] }");
        host.Start("Effects");
        host.Step();
        return host;
    }

    /// <summary>
    /// Throws with the object's name when nothing is found, which includes an object that exists
    /// but is inactive.
    /// </summary>
    private static SceneObject Find(HeadlessHost host, string name) =>
        host.Loop.Scenes.Find(name) ?? throw new InvalidOperationException($"no shown object \"{name}\"");
}
