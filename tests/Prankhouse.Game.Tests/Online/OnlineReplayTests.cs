using System.Numerics;
using Prankhouse.Engine.Input;
using Prankhouse.Game.Core;
using Prankhouse.Game.Online;
using static Prankhouse.Game.Core.CentralVariables;

namespace Prankhouse.Game.Tests.Online;

/// <summary>
/// The thief's way through the online house, walked in the real scene against a bare peer as the house
/// owner: to the gift box drawn for seed 1, the take button, and out by the nearest exit. Set
/// PRANKHOUSE_WRITE_REPLAYS=1 to rewrite content/replays/online-*.jsonl from the walk.
/// </summary>
public sealed class OnlineReplayTests
{
    /// <summary>When the walk starts: well after a match found by a second process started two seconds later has begun.</summary>
    public const double WalkStartsAt = 30;

    /// <summary>The same walk in a bot match, which begins 30 s (the search) + 15 s later.</summary>
    public const double BotWalkStartsAt = 50;

    [Fact]
    public void The_thief_walks_to_the_drawn_gift_box_takes_it_and_escapes_and_the_owner_is_told()
    {
        using var house = new OnlineHouse(seed: 1);
        house.PeerJoinsAsOwner();
        Assert.Equal(MP_MODE.Theif, GAME_MODE);
        house.RunUntil(() => Curr_Mission_State == Mission_State.Started && house.Match.mControlsAdapter != null, 30, "the match started");
        house.RunUntil(() => house.Host.Loop.Time.UnscaledTime >= WalkStartsAt, 40, "the walk's start");

        var box = WalkToNearestBox(house);
        house.Press(Key.E);
        Assert.True(Constant.IsGiftBoxAlreadyCollected);
        house.RunSeconds(0.6);
        Assert.True(house.Match.exitColliders!.ActiveSelf);
        var boxView = box.GetComponent<NetworkView>()!.viewId;
        house.RunUntil(() => house.AtPeer.Any(c => c.Name == "ObjectCollected" && c.ViewId == boxView), 5, "the owner told of the box");
        WalkOut(house);

        house.RunUntil(() => house.AtPeer.Any(c => c.Name == "remoteMissionComplete"), 5, "the outcome at the owner");
        Assert.Equal(Mission_State.Escaped, Curr_Mission_State);
        Assert.Equal("win", house.Screens.ShownResult);
        Assert.Equal(0, house.Host.ErrorCount);
        if (Environment.GetEnvironmentVariable("PRANKHOUSE_WRITE_REPLAYS") == "1")
        {
            var script = house.Script(ThiefComment);
            File.WriteAllText(ReplayPath("online-thief-escape"), script);
            File.WriteAllText(ReplayPath("online-bot"), BotComment + Shifted(script, BotWalkStartsAt - WalkStartsAt));
            File.WriteAllText(ReplayPath("online-owner-idle"), OwnerIdle);
        }
    }

    private const string ThiefComment =
        "The thief of an online match (the room's opener, seed 1): the match starts about 17 s after the second player\n" +
        "joins; from 30 s the thief walks the hall to the gift box drawn for seed 1, takes it (E) and leaves by the nearest exit.";

    private const string BotComment =
        "# Alone in the online search, the bot match starts after 30 s; from 50 s the thief walks the same way as in\n" +
        "# online-thief-escape.jsonl, with Mordwen on her round of the ground floor.\n";

    /// <summary>The house owner who does nothing: one harmless pointer move, so the script is not empty.</summary>
    public const string OwnerIdle =
        "# The house owner of an online match (the one who joins), standing still on the landing until the thief has escaped.\n" +
        "{\"t\":1.0,\"pointer\":\"move\",\"x\":640,\"y\":360}\n";

    /// <summary>The box of the nearest hiding place now holding one, reached by the thief's eyes.</summary>
    internal static Engine.Scenes.SceneObject WalkToNearestBox(OnlineHouse house)
    {
        var boxes = house.Match.mLevelDataMultiplayer!.mCollectable;
        var from = house.Position;
        var box = boxes.Where(b => MathF.Abs(b.Transform.Position.Y - from.Y) < 1f)
            .OrderBy(b => Vector3.Distance(b.Transform.Position, from)).First();
        var target = box.Transform.Position;
        house.WalkTo(new Vector3(target.X, from.Y, target.Z), within: 0.7f);
        Assert.True(box.GetComponent<InteractableMultiplayer>()!.interactionBtn!.ActiveSelf, $"the take button at {house.Position}, box at {target}");
        return box;
    }

    internal static void WalkOut(OnlineHouse house)
    {
        var exits = house.Match.exitColliders!.Transform;
        var from = house.Position;
        var exit = Enumerable.Range(0, exits.ChildCount).Select(exits.GetChild)
            .OrderBy(e => Vector3.Distance(e.Position, from)).First().Position;
        house.WalkTo(new Vector3(exit.X, from.Y, exit.Z + 1.2f * MathF.Sign(-exit.Z)), within: 0.4f);
        house.WalkUntil(new Vector3(0f, 0f, MathF.Sign(exit.Z)), () => Curr_Mission_State == Mission_State.Escaped);
    }

    /// <summary>The script's timed lines moved later by <paramref name="seconds"/>, its comment lines left out.</summary>
    private static string Shifted(string script, double seconds)
    {
        var lines = script.Split('\n').Where(l => l.StartsWith('{'))
            .Select(l =>
            {
                var node = System.Text.Json.Nodes.JsonNode.Parse(l)!.AsObject();
                node["t"] = Math.Round(node["t"]!.GetValue<double>() + seconds, 3);
                return node.ToJsonString();
            });
        return string.Join("\n", lines) + "\n";
    }

    internal static string ReplayPath(string name) => Path.Combine(GameHostFactory.ContentRoot, "replays", name + ".jsonl");
}
