using Prankhouse.Engine.Platform;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.Services;

/// <summary>Reads the remote "StoryBoard" value once when it starts: the assistant's story panel is shown only when it is exactly "1".</summary>
public sealed class remoteConfig : Behaviour
{
    public const string StoryBoardKey = "StoryBoard";
    public const string StoryBoardDefault = "1";

    protected override void Start() =>
        Constant.StoryBoard = RemoteConfig.For(Application.Current).GetString(StoryBoardKey, StoryBoardDefault) == "1";
}
