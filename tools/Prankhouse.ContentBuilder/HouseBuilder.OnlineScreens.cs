using System.Numerics;
using static Prankhouse.ContentBuilder.HudStyle;

namespace Prankhouse.ContentBuilder;

/// <summary>
/// The online match's screens around play: the search's buttons, the private room's friends list, the
/// match-up, the thief's objective popup and the house owner's trap choice, the start tutorial, the in-match
/// buttons, the catch cinematic, the pause screen, the rematch offer on the end screens and the rematch popups.
/// </summary>
internal sealed partial class HouseBuilder
{
    /// <summary>
    /// Joins the canvas id and the component name that BuildOnlineScreens sets; renaming either one
    /// there breaks each button that uses this target.
    /// </summary>
    private const string OnlineScreensTarget = "@OnlineScreens/MultiplayerUIController";

    /// <summary>Where each trap spot is, as the house owner's toggles name it.</summary>
    private static readonly string[] TrapSpotNames =
    {
        "Living room, front", "Living room, back", "Kitchen, door", "Kitchen, table", "Ground floor, east",
        "Utility room", "Osric's room", "Mordwen's room", "Study", "Upstairs, east",
    };

    /// <summary>How long the rematch offer stands on an end screen.</summary>
    public const float RematchOfferSeconds = 20f;

    /// <summary>
    /// Sets how many friends can be offered at once, since the rows are built here and FriendsList
    /// is handed just these.
    /// </summary>
    private const int FriendRows = 4;

    /// <summary>How long the thief's objective stands before the match (the popup stays one second past its count).</summary>
    private const float ObjectivePopupSeconds = 10f;

    /// <summary>The search screen's buttons and counters; <paramref name="search"/> is its full-screen node.</summary>
    private static void BuildSearchControls(SceneNode search)
    {
        // The timer, the error line and the retry panel are linked to the controller by id in
        // BuildMatchScreens, as SearchTimerText, ErrorText and RetryPanel, so a renamed id must
        // change there too.
        var timer = Centred(search, "Timer", new Vector2(0f, -130f), new Vector2(400f, 90f));
        timer.Id = "OnlineSearchTimer";
        Caption(timer, "0", 56f, Gold, bold: true);
        var hint = Centred(search, "Hint", new Vector2(0f, 170f), new Vector2(1400f, 70f));
        // The 30 seconds are plain text and are not passed on to any component, so editing the
        // sentence does not change the wait.
        Caption(hint, "A bot plays the house owner if nobody joins within 30 seconds.", 32f, Muted);
        var error = Centred(search, "Error", new Vector2(0f, -230f), new Vector2(1400f, 70f));
        error.Id = "OnlineSearchError";
        Caption(error, "", 34f, Red);
        Button(search, "OnlinePrivateMatchButton", new Vector2(-400f, -380f), new Vector2(420f, 120f), Blue, "PRIVATE MATCH", OnlineScreensTarget, "OpenPrivateRaceMode");
        // Shown when the link to the match server fails; the bot match still comes at 30 seconds.
        var retry = Centred(search, "RetryPanel", new Vector2(60f, -380f), new Vector2(300f, 120f));
        retry.Id = "OnlineSearchRetryPanel";
        // Starts hidden in the gap between the two lasting buttons: at x 60 and 300 wide it spans
        // -90 to 210, while PRIVATE MATCH ends at -190 and CANCEL begins at 290.
        retry.Active = false;
        Button(retry, "OnlineSearchRetry", Vector2.Zero, new Vector2(300f, 120f), Green, "RETRY", OnlineScreensTarget, "RetrySearch");
        Button(search, "OnlineSearchCancel", new Vector2(440f, -380f), new Vector2(300f, 120f), Grey, "CANCEL", OnlineScreensTarget, "CancelSearch");
    }

    /// <summary>
    /// Expects the canvas to hold exactly one direct child with the id OnlineHUDItems: the Single
    /// lookup below throws if there is none or more than one, so BuildOnlineScreens must have made
    /// that node first. The controller is the component already on this canvas, and the links set
    /// here add to those it has.
    /// </summary>
    private static void BuildMatchScreens(SceneNode canvas, ComponentData controller)
    {
        // The private room: who can be invited, and the wait for them.
        var (waiting, waitingCard) = Screen(canvas, "Waiting", "OnlineWaiting", new Vector2(1100f, 860f), "PRIVATE MATCH", Gold);
        // The anchors stretch the line across the card, so its width of -80 is relative: 1100 - 80
        // gives 1020. It hangs from the card's top edge, 160 down.
        var roomText = UiNodes.Rect(waitingCard, "Room", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -160f), new Vector2(-80f, 70f), new Vector2(0.5f, 1f));
        roomText.Id = "OnlineWaitingRoom";
        Caption(roomText, "Opening your private room…", 36f, Cream);
        var rowIds = new List<string>();
        for (var i = 0; i < FriendRows; i++)
        {
            // Rows step down by 120 from y 150, so the four sit at 150, 30, -90 and -210, with 20
            // between rows that are 100 high.
            var row = Centred(waitingCard, "OnlineFriend" + (i + 1), new Vector2(0f, 150f - i * 120f), new Vector2(760f, 100f));
            row.Id = "OnlineFriend" + (i + 1);
            // A row starts hidden with an empty label, so that no blank invite button shows before
            // there is a friend to put in it.
            row.Active = false;
            PanelImage(row, Blue);
            // The button hands its row index to Invite as text, "0" to "3". It matches the order
            // of rowIds, which FriendsList gets as rows, so the rows must be added in index order.
            // The invariant culture keeps the text the same on every build machine.
            UiNodes.Button(row, "@OnlineWaiting/FriendsList", "Invite", i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Caption(UiNodes.Fill(row, "Label"), "", 38f, Cream, bold: true).Set("Wrap", false);
            rowIds.Add("@" + row.Id);
        }
        // Shares the first row's place at y 150, so this text and a visible first row would
        // overlap.
        var empty = Centred(waitingCard, "Empty", new Vector2(0f, 150f), new Vector2(900f, 80f));
        empty.Id = "OnlineFriendsEmpty";
        Caption(empty, "", 34f, Muted);
        var waitingError = Centred(waitingCard, "Error", new Vector2(0f, -300f), new Vector2(1000f, 60f));
        waitingError.Id = "OnlineWaitingError";
        Caption(waitingError, "", 32f, Red);
        Caption(Centred(waitingCard, "Wait", new Vector2(0f, -230f), new Vector2(1000f, 60f)), "The match starts when your friend joins.", 32f, Muted);
        // Calls the same CancelSearch as the search screen's CANCEL, so that handler has to cope
        // with being called from either screen.
        Button(waitingCard, "OnlineWaitingCancel", new Vector2(0f, -360f), new Vector2(360f, 100f), Grey, "CANCEL", OnlineScreensTarget, "CancelSearch");
        waiting.Add("FriendsList")
            .Set("rows", rowIds.ToArray())
            .Set("emptyText", "@OnlineFriendsEmpty/Text")
            .Set("roomText", "@OnlineWaitingRoom/Text");

        // The match-up.
        var (versus, versusCard) = Screen(canvas, "Versus", "OnlineVersus", new Vector2(1300f, 600f), "MATCH FOUND!", Gold);
        var roles = Centred(versusCard, "Roles", new Vector2(0f, 40f), new Vector2(1200f, 120f));
        roles.Id = "OnlineVersusRoles";
        // Only a starting text: the controller gets it as VersusRolesText. Wrapping is off so that
        // the two sides stay on one line.
        Caption(roles, "YOU   vs   OPPONENT", 52f, Cream, bold: true).Set("Wrap", false);
        Caption(Centred(versusCard, "StartingIn", new Vector2(0f, -90f), new Vector2(600f, 60f)), "Starting in", 34f, Muted);
        var count = Centred(versusCard, "Count", new Vector2(0f, -180f), new Vector2(300f, 110f));
        count.Id = "OnlineVersusCount";
        Caption(count, "5", 90f, Gold, bold: true);

        // The thief's objective before each match: counted 9 to 0, it stands ten seconds.
        var (objectivePopup, objectiveCard) = Screen(canvas, "ObjectivePopup", "OnlineObjectivePopup", new Vector2(1300f, 700f), "YOU ARE THE THIEF", Gold);
        var objective = Centred(objectiveCard, "Objective", new Vector2(0f, 20f), new Vector2(1100f, 260f));
        objective.Id = "OnlineObjectiveText";
        // Holds just the lead-in and is linked to ObjectivePopUp as its objective text, while the
        // in-play panel further down has the whole OnlineObjective sentence built in.
        Caption(objective, "Your objective: ", 40f, Cream);
        var objectiveTimer = Centred(objectiveCard, "Timer", new Vector2(0f, -230f), new Vector2(300f, 110f));
        objectiveTimer.Id = "OnlineObjectiveTimer";
        // Must agree with mTimer below, which is worked out as 10 - 1 = 9; if
        // ObjectivePopupSeconds changes, this text has to be changed by hand.
        Caption(objectiveTimer, "9", 80f, Gold, bold: true);
        objectivePopup.Add("ObjectivePopUp")
            .Set("mTimer", (int)ObjectivePopupSeconds - 1)
            .Set("mGameManagerMultiplayer", "@OnlineMatch/GameManagerMultiplayer")
            .Set("mtimerText", "@OnlineObjectiveTimer/Text")
            .Set("objective", "@OnlineObjectiveText/Text");

        // Called here so that the screen exists under the id OnlineTrapSelect, which the
        // controller's selectTrapPopup names at the end of this method.
        BuildTrapSelect(canvas);

        // In play: sit and stand, the thief's objective, the owner's traps, pause.
        var items = canvas.Children.Single(c => c.Id == "OnlineHUDItems");
        Button(items, "OnlineSitButton", new Vector2(-820f, 300f), new Vector2(200f, 100f), Blue, "SIT", OnlineScreensTarget, "OnSitPressed");
        var stand = Button(items, "OnlineStandButton", new Vector2(-820f, 300f), new Vector2(200f, 100f), Blue, "STAND", OnlineScreensTarget, "OnStandPressed");
        // STAND has the same place and size as SIT, so one of them must be hidden at any time; the
        // match begins with SIT showing.
        stand.Active = false;
        var traps = Button(items, "OnlineTrapsButton", new Vector2(-820f, 180f), new Vector2(200f, 100f), Red, "TRAPS", OnlineScreensTarget, "ShowTrapSelectScrean");
        // Starts hidden because the thief has no traps to lay; the controller gets the button as
        // TrapsButton.
        traps.Active = false;
        // BuildOnlineScreens links this button to the controller as ObjectiveButton before it is
        // made here, so the id has to stay the same in both places.
        Button(items, "OnlineObjectiveButton", new Vector2(-820f, 420f), new Vector2(240f, 100f), Grey, "OBJECTIVE", OnlineScreensTarget, "ShowObjectiveInGameplay");
        Button(items, "OnlinePauseButton", new Vector2(820f, 420f), new Vector2(200f, 100f), Grey, "PAUSE", OnlineScreensTarget, "OnPauseBtnPressed", key: "Esc");

        // A child of the canvas and not of the HUD items, so it is switched separately from them.
        // Its panel is no raycast target, so it does not take clicks meant for what lies behind
        // it.
        var objectiveInPlay = Centred(canvas, "ObjectiveInGameplay", new Vector2(0f, 250f), new Vector2(1200f, 200f));
        objectiveInPlay.Id = "OnlineObjectiveInGameplay";
        objectiveInPlay.Active = false;
        PanelImage(objectiveInPlay, CardInset, raycastTarget: false);
        Caption(UiNodes.Rect(objectiveInPlay, "Text", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-60f, -30f)), OnlineObjective, 38f, Cream);

        // The start tutorial: a tap anywhere closes it.
        var tutorial = UiNodes.Fill(canvas, "TutorialPopup");
        tutorial.Id = "OnlineTutorial";
        tutorial.Active = false;
        // A Unity button is hit only where a raycast target lies, so this full-screen image is
        // what makes a tap anywhere count. Without it, or with RaycastTarget off, the empty parts
        // of the screen would not close the tutorial.
        tutorial.Add("Image").Set("Color", "#0B091460").Set("RaycastTarget", true);
        UiNodes.Button(tutorial, OnlineScreensTarget, "HideStartTutorial");
        // The first hand points at the movement keys; a second later the second points at SIT.
        var moveHand = Centred(tutorial, "Hand", new Vector2(0f, -160f), new Vector2(760f, 100f));
        moveHand.Id = "OnlineTutorialHand";
        PanelImage(moveHand, Gold, raycastTarget: false);
        Caption(UiNodes.Fill(moveHand, "Text"), "Move with W A S D, look with the mouse", 34f, Ink, bold: true).Set("Wrap", false);
        // Placed by hand beside SIT: at x -470 and 440 wide it begins at -690, 30 to the right of
        // SIT's edge at -720, and both are at y 300. If SIT moves, this has to move with it.
        var pointer = Centred(tutorial, "Hand2", new Vector2(-470f, 300f), new Vector2(440f, 100f));
        pointer.Id = "OnlineTutorialHand2";
        pointer.Active = false;
        PanelImage(pointer, Gold, raycastTarget: false);
        var pointerText = UiNodes.Fill(pointer, "Text");
        pointerText.Id = "OnlineTutorialText";
        // Left empty here and linked below as Tutorialtext, apart from the first hand, whose text
        // is fixed.
        Caption(pointerText, "", 34f, Ink, bold: true).Set("Wrap", false);
        tutorial.Add("MultiplayerStartTutorial")
            .Set("Hand", "@" + moveHand.Id)
            .Set("Hand2", "@" + pointer.Id)
            .Set("Tutorialtext", "@OnlineTutorialText/Text");
        Caption(Centred(tutorial, "Tap", new Vector2(0f, -280f), new Vector2(900f, 60f)), "Tap anywhere to play", 32f, Cream);

        // Pause.
        var (pause, pauseCard) = Screen(canvas, "PauseScreenMultiplayer", "OnlinePause", new Vector2(760f, 620f), "PAUSED", Cream);
        Caption(Centred(pauseCard, "Note", new Vector2(0f, 110f), new Vector2(680f, 90f)), "The match goes on while you pause.", 32f, Muted);
        // Carries the same Esc key as the PAUSE button in the HUD items, so a change of key
        // belongs in both places.
        Button(pauseCard, "OnlinePauseResume", new Vector2(0f, -20f), new Vector2(540f, 120f), Green, "RESUME", OnlineScreensTarget, "ResumeGame", key: "Esc");
        // Has its own handler, unlike the HOME buttons of the popups below, which call
        // OnHomePressed: here the player leaves while the match is still going on.
        Button(pauseCard, "OnlinePauseHome", new Vector2(0f, -170f), new Vector2(540f, 110f), Grey, "HOME", OnlineScreensTarget, "OnPauseHomePressed");

        // The rematch popups: the invitation, the notice that none will come, too few coins, the start check's error.
        var (invite, inviteCard) = Screen(canvas, "RematchInvite", "OnlineRematchInvite", new Vector2(1000f, 560f), "REMATCH?", Gold);
        Caption(Centred(inviteCard, "Question", new Vector2(0f, 80f), new Vector2(900f, 90f)), "Your opponent wants a rematch (50 coins).", 38f, Cream);
        var inviteTimer = Centred(inviteCard, "Timer", new Vector2(0f, -20f), new Vector2(200f, 90f));
        inviteTimer.Id = "OnlineRematchInviteTimer";
        // ReplayConfirmation gets this text but no length for the count, unlike TrapSelect and
        // ObjectivePopUp, which are given mTimer.
        Caption(inviteTimer, "10", 64f, Gold, bold: true);
        // Both answers go to the RematchConfirmationPopup on the invitation itself and not to the
        // controller, so that component must stay on this node.
        Button(inviteCard, "OnlineRematchAccept", new Vector2(-200f, -170f), new Vector2(340f, 110f), Green, "ACCEPT", "@OnlineRematchInvite/RematchConfirmationPopup", "RematchAccept");
        Button(inviteCard, "OnlineRematchDecline", new Vector2(200f, -170f), new Vector2(340f, 110f), Grey, "DECLINE", "@OnlineRematchInvite/RematchConfirmationPopup", "RematchDecline");
        invite.Add("ReplayConfirmation").Set("Timer", "@OnlineRematchInviteTimer/Text");
        invite.Add("RematchConfirmationPopup");

        var (response, responseCard) = Screen(canvas, "RematchResponse", "OnlineRematchResponse", new Vector2(1000f, 460f), "NO REMATCH", Red);
        Caption(Centred(responseCard, "Text", new Vector2(0f, 40f), new Vector2(900f, 90f)), "Your opponent will not play again.", 38f, Cream);
        Button(responseCard, "OnlineRematchResponseHome", new Vector2(0f, -120f), new Vector2(340f, 110f), Grey, "HOME", OnlineScreensTarget, "OnHomePressed");

        // Besides the controller, the rematch offer on each end screen links to this popup. It
        // joins the canvas after those screens, and in a Unity canvas later siblings are drawn on
        // top, so it can show over them.
        var (coins, coinsCard) = Screen(canvas, "NotEnoughCoins", "OnlineNotEnoughCoins", new Vector2(1000f, 460f), "NOT ENOUGH COINS", Red);
        // The price of 50 is plain text here, in the rematch question and in the error popup; a
        // new price has to reach all three.
        Caption(Centred(coinsCard, "Text", new Vector2(0f, 40f), new Vector2(900f, 90f)), "A match costs 50 coins.", 38f, Cream);
        Button(coinsCard, "OnlineNotEnoughCoinsHome", new Vector2(0f, -120f), new Vector2(340f, 110f), Grey, "HOME", OnlineScreensTarget, "OnHomePressed");

        var (error, errorCard) = Screen(canvas, "ErrorPopup", "OnlineErrorPopup", new Vector2(1000f, 460f), "SOMETHING WENT WRONG", Red);
        Caption(Centred(errorCard, "Text", new Vector2(0f, 40f), new Vector2(900f, 90f)), "The match could not start. Your 50 coins are back.", 36f, Cream);
        Button(errorCard, "OnlineErrorHome", new Vector2(0f, -120f), new Vector2(340f, 110f), Grey, "HOME", OnlineScreensTarget, "OnHomePressed");

        // The keys are setting names and must keep their exact spelling, including the mixed case
        // and the closing underscore of PauseScreenMultiplayer_. Values that end in /Text link a
        // text component to write to; the others link a whole node to show or hide. The last three
        // belong to the search screen from BuildSearchControls.
        controller
            .Set("waitingPopup", "@OnlineWaiting")
            .Set("VersusPopup", "@OnlineVersus")
            .Set("VersusRolesText", "@OnlineVersusRoles/Text")
            .Set("startingTimerText", "@OnlineVersusCount/Text")
            .Set("ObjectivePopup", "@OnlineObjectivePopup")
            .Set("selectTrapPopup", "@OnlineTrapSelect")
            .Set("ObjectiveInGameplay", "@OnlineObjectiveInGameplay")
            .Set("TutorialPopup", "@OnlineTutorial")
            .Set("PauseScreenMultiplayer_", "@OnlinePause")
            .Set("SitButton", "@OnlineSitButton")
            .Set("StandButton", "@OnlineStandButton")
            .Set("TrapsButton", "@OnlineTrapsButton")
            .Set("ReplayConfirmationPopup", "@OnlineRematchInvite")
            .Set("ResponsePopup", "@OnlineRematchResponse")
            .Set("NotEnoughCoins", "@OnlineNotEnoughCoins")
            .Set("ErrorPopup", "@OnlineErrorPopup")
            .Set("ErrorText", "@OnlineSearchError/Text")
            .Set("SearchTimerText", "@OnlineSearchTimer/Text")
            .Set("RetryPanel", "@OnlineSearchRetryPanel");
        // Errors have two lines, since the private room is a separate screen from the search: this
        // one is on the waiting card, ErrorText on the search screen.
        controller.Set("WaitingErrorText", "@OnlineWaitingError/Text");
        // Builds a tuple and drops it, which changes nothing in the scene; the controller reaches
        // these screens by id and not through the variables.
        _ = (waiting, versus, objectivePopup, pause, response, coins, error);
    }

    /// <summary>The catch of a human match, shown by the controller before the catch's end screen.</summary>
    private static void BuildCatchCinematic(SceneNode online, ComponentData controller)
    {
        // Hangs under the online root beside the canvas and starts inactive. The links run both
        // ways: the cinematic knows the controller and the match, and the controller gets the
        // cinematic's node.
        var cinematic = online.Child("Cinematic");
        cinematic.Id = "OnlineCinematic";
        cinematic.Active = false;
        cinematic.Add("CinematicLevelEnd")
            .Set("mGameManagerMultiplayer", "@OnlineMatch/GameManagerMultiplayer")
            .Set("multiplayerUIController", OnlineScreensTarget);
        controller.Set("Cinematic", "@" + cinematic.Id);
    }

    /// <summary>The house owner's ten trap spots as toggles, up to five laid, with the count and OK.</summary>
    private static void BuildTrapSelect(SceneNode canvas)
    {
        var (select, card) = Screen(canvas, "SelectTrapPopup", "OnlineTrapSelect", new Vector2(1500f, 900f), "LAY YOUR TRAPS", Red);
        var toggles = new List<string>();
        // TrapSpots sets the count and TrapSpotNames is read at the same index, so both must keep
        // the same order, and a missing name would throw here.
        for (var i = 0; i < TrapSpots.Length; i++)
        {
            // Fills two columns row by row. For i = 7, column 1 and row 3 give x 340 and y 230 - 3
            // * 105 = -85. The tenth spot ends up at y -190; an eleventh would be at -295 and run
            // into the hint at -310.
            var column = i % 2;
            var row = i / 2;
            var toggle = Centred(card, "OnlineTrapToggle" + (i + 1), new Vector2(column == 0 ? -340f : 340f, 230f - row * 105f), new Vector2(640f, 90f));
            toggle.Id = "OnlineTrapToggle" + (i + 1);
            PanelImage(toggle, Grey);
            UiNodes.Button(toggle, $"@{toggle.Id}/ToggleButton", "onTap");
            var off = UiNodes.Fill(toggle, "Off");
            off.Id = toggle.Id + "Off";
            Caption(off, $"{i + 1}. {TrapSpotNames[i]}", 34f, Cream).Set("Wrap", false);
            // The chosen look lies over the plain one and starts hidden, so no trap is picked at
            // first. Its image is no raycast target, which leaves the tap to the toggle's own
            // panel.
            var on = UiNodes.Fill(toggle, "On");
            on.Id = toggle.Id + "On";
            on.Active = false;
            on.Add("Image").Set("Sprite", Panel).Set("Type", "Sliced").Set("Color", Red).Set("RaycastTarget", false);
            Caption(UiNodes.Fill(on, "Label"), $"{i + 1}. {TrapSpotNames[i]}  ✓", 34f, Cream, bold: true).Set("Wrap", false);
            // The id is the index in TrapSpots, counted from 0, while the label counts from 1: "8.
            // Mordwen's room" has id 7. Each toggle links back to TrapSelect, which in turn gets
            // the list of toggles.
            toggle.Add("ToggleButton")
                .Set("id", i)
                .Set("enableState", "@" + on.Id)
                .Set("disableState", "@" + off.Id)
                .Set("mTrapSelect", "@OnlineTrapSelect/TrapSelect");
            toggles.Add($"@{toggle.Id}/ToggleButton");
        }
        var hand = Centred(card, "Hand", new Vector2(0f, -310f), new Vector2(1200f, 60f));
        hand.Id = "OnlineTrapHand";
        Caption(hand, "Tap a spot to lay a trap there (up to 5). The thief is slowed down in one.", 32f, Muted);
        var timer = Centred(card, "Timer", new Vector2(-500f, -390f), new Vector2(200f, 90f));
        timer.Id = "OnlineTrapTimer";
        Caption(timer, "10", 64f, Gold, bold: true);
        Button(card, "OnlineTrapsOK", new Vector2(300f, -390f), new Vector2(300f, 100f), Green, "OK", "@OnlineTrapSelect/TrapSelect", "OKBtnPressed");
        // The 10 seconds and the limit of 5 are also written out above, in the timer's first text
        // and in the hint, and have to be changed together.
        select.Add("TrapSelect")
            .Set("mTimer", 10)
            .Set("maxTraps", 5)
            .Set("mGameManagerMultiplayer", "@OnlineMatch/GameManagerMultiplayer")
            .Set("mtimerText", "@OnlineTrapTimer/Text")
            .Set("Hand", "@OnlineTrapHand")
            .Set("toggles", toggles.ToArray());
    }

    /// <summary>The rematch offer on one end screen: the button, its greyed-out cover, the emptying bar and HOME.</summary>
    private static void AddRematchOffer(SceneNode screen, SceneNode card, string prefix)
    {
        // The prefix keeps the ids of the three end screens apart, as in OnlineWinRematch and
        // OnlineFailRematch. The button calls the component on its own screen, so each offer runs
        // by itself.
        var rematch = Button(card, prefix + "Rematch", new Vector2(-190f, -170f), new Vector2(340f, 110f), Green, "REMATCH", $"@{screen.Id}/LevelCompleteFailMultiplayer", "OnRematchPressed");
        // Covers the REMATCH button exactly, with the same place and size, so both need the same
        // numbers if one is moved.
        var greyed = Centred(card, prefix + "RematchOver", new Vector2(-190f, -170f), new Vector2(340f, 110f));
        greyed.Id = prefix + "RematchOver";
        greyed.Active = false;
        PanelImage(greyed, Grey);
        Caption(UiNodes.Fill(greyed, "Label"), "REMATCH", 46f, Muted, bold: true).Set("Wrap", false);
        Button(card, prefix + "Home", new Vector2(190f, -170f), new Vector2(340f, 110f), Grey, "HOME", OnlineScreensTarget, "OnHomePressed");
        // The pivot is at the left edge, so x -300 stays put when the bar gets narrower and it
        // empties towards the left.
        var bar = UiNodes.Rect(card, prefix + "Filler", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(-300f, 60f), new Vector2(194f, 14f), new Vector2(0f, 0.5f));
        bar.Id = prefix + "Filler";
        bar.Add("Image").Set("Color", Gold).Set("RaycastTarget", false);
        // Lies across the row of both buttons, at the same y of -170, and therefore starts hidden.
        var sending = Centred(card, prefix + "SendingInvite", new Vector2(0f, -170f), new Vector2(700f, 80f));
        sending.Id = prefix + "SendingInvite";
        sending.Active = false;
        Caption(sending, "Asking your opponent…", 36f, Cream);
        var errorPanel = Centred(card, prefix + "ErrorPanel", new Vector2(0f, -90f), new Vector2(900f, 60f));
        errorPanel.Id = prefix + "ErrorPanel";
        errorPanel.Active = false;
        Caption(errorPanel, "", 32f, Red);
        // Added last because it takes the ids from the nodes made above. RematchOfferSeconds gives
        // all three offers the same 20 seconds.
        screen.Add("LevelCompleteFailMultiplayer")
            .Set("RematchBtn", "@" + rematch.Id)
            .Set("disabledFormRematchBtn", "@" + greyed.Id)
            .Set("Filler", "@" + bar.Id)
            .Set("disableTimer", RematchOfferSeconds)
            .Set("SendingInviteText", "@" + sending.Id)
            .Set("NotEnoughCoinsPopup", "@OnlineNotEnoughCoins")
            .Set("ErrorPanel", "@" + errorPanel.Id)
            .Set("errorText", $"@{errorPanel.Id}/Text");
    }
}
