using System.Numerics;
using Prankhouse.Game.Core;
using Prankhouse.Game.LevelScripting;

namespace Prankhouse.Game.Tests.Interaction;

/// <summary>How the laboratory is won on foot; the planner turns it into content/replays/scientist-win.jsonl.</summary>
internal static class ScientistWinReplay
{
    private const float Upper = 2.88f;

    public const string FileName = "scientist-win.jsonl";

    public const string Comment =
        "The laboratory: fast-forward the flight, look over the laboratory table until its view has been, take the three specimen jars\n" +
        "(Osric's room once he has been up there and gone down again, Mordwen's room, the landing), then use the\n" +
        "question-mark card on the table.";

    public static void Play(ReplayPlanner planner)
    {
        planner.CentrePointer();
        planner.FastForwardFlight();
        planner.WalkTo(new Vector3(4.75f, Upper, -3.3f));
        // Long enough at the table for its view to come up and go again.
        planner.Wait(8.5);
        // Out of sight of the study door while he goes up to his room and down again.
        planner.WalkTo(new Vector3(5f, Upper, 0.3f));
        planner.WaitFor(() => planner.MordwenPosition.Y > 2f, 80, "Osric up in his room");
        planner.WaitFor(() => planner.MordwenPosition.Y < 1f, 80, "Osric down again");
        planner.WalkTo(new Vector3(1.9f, Upper, -2.7f));
        planner.WalkTo(new Vector3(-2.5f, Upper, -1.9f), within: 0.1f);
        planner.TapAhead();
        planner.Wait(2.2);
        planner.WalkTo(new Vector3(-1.9f, Upper, -2.5f));
        planner.WalkTo(new Vector3(-3f, Upper, 3f), within: 0.1f);
        planner.TapAhead();
        planner.Wait(2.2);
        planner.WalkTo(new Vector3(0.9f, Upper, 3.3f), within: 0.1f);
        planner.TapAhead();
        planner.Wait(2.2);
        planner.WalkTo(new Vector3(1.9f, Upper, -2.7f));
        planner.WalkTo(new Vector3(4.75f, Upper, -3.2f));
        planner.WaitFor(() => planner.Host.Loop.Scenes.Find("QuestionMarkCard") != null, 5, "the question-mark card");
        planner.WalkTo(new Vector3(3.9f, Upper, -3.3f));
        planner.WalkTo(new Vector3(4.75f, Upper, -3.2f));
        planner.Interact();
        planner.RunUntil(() => planner.Manager.Phase == LevelPhase.Won, 30, "the laboratory to be won");
        planner.Wait(4);
    }

    /// <summary>Shared state as the executable's <c>--scene DezorEdirovaviGamePlay</c> leaves it.</summary>
    public static void SetUp() => Game.FrontEnd.MainMenu.StartLaboratory();

    public static int JarsTaken => Constant.objectsCounter;
}
