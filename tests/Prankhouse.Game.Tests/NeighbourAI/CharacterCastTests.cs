/*
 * Checks that the episode number decides who patrols, by starting levels of different episodes and
 * reading what the neighbour object then carries. The model tests compare the skinned mesh and its
 * joints, and the others compare clip names, fail screen texts and the stun toast. Clip names work
 * as paths here: the folder in front of the last slash tells whose voice it is.
 */
using System.Numerics;
using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.NeighbourAI;
using Prankhouse.Game.Player;
using Prankhouse.Game.Tests.LevelScripting;

namespace Prankhouse.Game.Tests.NeighbourAI;

/// <summary>Episode 1 is patrolled by the player's elder brother Osric, the other episodes by Mordwen: model, voice and texts.</summary>
public sealed class CharacterCastTests
{
    [Fact]
    public void EpisodeOne_OsricPatrolsTheHouse_InHisOwnModelOnHerSkeleton()
    {
        // Her skin is kept from a scene that is disposed before the gameplay level starts, so the
        // two hosts never run side by side.
        MeshSkin hers;
        using (var mordwenScene = MordwenScene.Start())
        {
            hers = mordwenScene.Mordwen().GetComponentInChildren<SkinnedMeshRenderer>()!.Mesh!.Skin!;
        }
        using var host = GameplayLevel.Start(episode: 1, level: 1);
        host.RunFlight();
        var skin = host.Manager().neighbor!.GetComponentInChildren<SkinnedMeshRenderer>()!;
        var start = host.Manager().neighbor!.Transform.Position;

        // Six seconds give him time to leave his starting place by more than a metre and his clips
        // time to pose the rig.
        host.RunSeconds(6);

        Assert.Equal("osric", skin.Mesh!.Name);
        Assert.True(skin.HasSkeleton, "every joint of his model finds a bone of the rig");
        // Both lists are sorted because only the set of joints has to match; their order in the
        // mesh may differ.
        Assert.Equal(MordwenScene.SkinnedJoints.Order(), skin.Mesh.Skin!.JointNames.Order());
        // The same skeleton: each of his joints pivots where hers does, so her clips bend him at his joints.
        foreach (var joint in MordwenScene.SkinnedJoints)
        {
            // The position is looked up by joint name, since the same index may mean another joint
            // in her skin.
            var his = skin.Mesh.Skin.BindPositions[skin.Mesh.Skin.JointNames.ToList().IndexOf(joint)];
            Assert.True(Vector3.Distance(his, hers.BindPositions[hers.JointNames.ToList().IndexOf(joint)]) < 1e-4f, $"{joint} pivots elsewhere on him");
        }
        Assert.True(Vector3.Distance(start, host.Manager().neighbor!.Transform.Position) > 1f, "he walks his route");
        // A matrix other than identity shows that a clip really moves his bones away from the bind
        // pose.
        Assert.Contains(skin.SkinMatrices.ToArray(), m => !m.IsIdentity);
    }

    [Fact]
    public void EpisodeTwo_MordwenPatrols()
    {
        using var host = GameplayLevel.Start(episode: 2, level: 1);
        var skin = host.Manager().neighbor!.GetComponentInChildren<SkinnedMeshRenderer>()!;

        Assert.Equal("mordwen", skin.Mesh!.Name);
        Assert.True(skin.HasSkeleton);
    }

    /// <summary>
    /// An empty folder stands for her clips, which lie directly under voice/, while his lie one
    /// folder deeper in voice/osric/.
    /// </summary>
    [Theory]
    [InlineData(1, "osric", "Osric caught you! Sneak better and try again.", "Tip: hide (H) when he comes close.")]
    [InlineData(2, "", "Mordwen caught you! Sneak better and try again.", "Tip: hide (H) when she comes close.")]
    [InlineData(4, "", "Mordwen caught you! Sneak better and try again.", "Tip: hide (H) when she comes close.")]
    public void TheVoiceAndTheFailScreen_AreTheOnePatrollings(int episode, string voiceFolder, string message, string tip)
    {
        using var host = GameplayLevel.Start(episode, level: 1);
        var neighbour = host.Manager().neighbor!;
        var lines = neighbour.GetComponent<SituationSounds>()!;
        var prefix = voiceFolder.Length == 0 ? "voice/" : $"voice/{voiceFolder}/";

        // Each name is cut at its last slash and compared whole, so "voice/osric/shout_in_fear"
        // gives "voice/osric/" and fails for her, whereas a plain StartsWith on "voice/" would let
        // it pass.
        Assert.All(new[] { lines.pinReaction, lines.shoutInFear, lines.angerDialogue, lines.SittingOnWhooper },
            clip => Assert.Equal(prefix, clip!.Name[..clip.Name.LastIndexOf('/')] + "/"));
        Assert.All(neighbour.GetComponent<NeighbourController>()!.alertDialogues,
            clip => Assert.Equal(prefix, clip.Name[..clip.Name.LastIndexOf('/')] + "/"));
        var failTexts = neighbour.GetComponent<CharacterCast>()!.namingTexts;
        // This fixes the order of the two texts, which the comparison of their values below relies
        // on.
        Assert.Equal(new[] { "Message", "Tip" }, failTexts.Select(t => t.SceneObject.Name));
        Assert.All(failTexts, t => Assert.Contains("LevelFailScreen/", t.SceneObject.Path));
        Assert.Equal(new[] { message, tip }, failTexts.Select(t => t.Value));
    }

    [Theory]
    [InlineData(1, "voice/osric/shout_in_fear")]
    [InlineData(2, "voice/shout_in_fear")]
    public void AShoutInFear_SaysTheLineFromItsClip_InTheVoiceOfTheOnePatrolling(int episode, string line)
    {
        using var host = GameplayLevel.Start(episode, level: 1);
        var neighbour = host.Manager().neighbor!;
        var voice = neighbour.GetComponent<SituationSounds>()!.mAudioSource!;

        // The state is set directly, without a trap, and the half second lets the animation reach
        // the point where it starts the line.
        neighbour.GetComponent<EnemyAnimationController>()!.ChangeAnimationState(Enemy_States.ShoutInFear, 1f);
        host.RunSeconds(0.5);

        Assert.Equal(line, voice.Clip?.Name);
    }

    [Theory]
    [InlineData(1, "Osric is not in range")]
    [InlineData(2, "Mordwen is not in range")]
    [InlineData(3, "Mordwen is not in range")]
    public void TheStunToast_NamesTheOnePatrolling(int episode, string toast)
    {
        // The toast follows this static episode number, so no level has to be started.
        Constant.CurrEP = episode;

        Assert.Equal(toast, StunnModule.NotInRangeToast);
    }

    [Fact]
    public void EpisodeOnesRoute_SpeaksInOsricsVoice()
    {
        using var host = GameplayLevel.Start(episode: 1, level: 2);

        // Waypoints without a line are left out, as not every stop has to speak.
        var lines = host.Level().levelWayPoints.Select(p => p.Dialogue).Where(d => d != null).ToList();

        // Assert.All passes on an empty list, so this makes sure there are lines to check.
        Assert.NotEmpty(lines);
        Assert.All(lines, clip => Assert.StartsWith("voice/osric/", clip!.Name));
    }
}
