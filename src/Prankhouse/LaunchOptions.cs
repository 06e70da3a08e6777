namespace Prankhouse;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public bool Headless { get; init; }

    /// <summary>The gameplay scene starts as an online match rather than a level.</summary>
    public bool Online { get; init; }

    /// <summary>The social player id to sign in as (saved), or null to keep the saved one.</summary>
    public string? PlayerId { get; init; }

    /// <summary>The invitation link the game was opened with.</summary>
    public string? Link { get; init; }

    /// <summary>Signs in and hands over the launch link, after the host reset the game's statics.</summary>
    public void ApplySocial(Prankhouse.Engine.Storage.ISettingsStore settings)
    {
        if (PlayerId != null)
        {
            settings.SetString(Prankhouse.Game.Online.SocialProfile.PlayerIdKey, PlayerId);
        }
        Prankhouse.Game.Online.SocialProfile.LaunchLink = Link ?? "";
    }

    /// <summary>The first scene; null starts at the start-up scene.</summary>
    public string? Scene { get; init; }

    /// <summary>Simulated seconds a timed run lasts, headless or in the window.</summary>
    public double Seconds { get; init; } = HeadlessRun.DefaultSeconds;

    /// <summary>Directory of the settings file; null keeps a headless run's settings in memory.</summary>
    public string? DataDirectory { get; init; }

    public ulong Seed { get; init; } = 1;

    /// <summary>The device clock's instant for the run (--now); null keeps the real clock.</summary>
    public DateTimeOffset? Now { get; init; }

    /// <summary>Sets the device clock for the run, after the host reset the game's statics.</summary>
    public void ApplyClock()
    {
        if (Now is { } now)
        {
            Prankhouse.Game.Core.DeviceClock.Pin(now);
        }
    }

    /// <summary>Whether --seconds was on the command line (the desktop runs until closed otherwise).</summary>
    public bool SecondsGiven { get; init; }

    /// <summary>Episode chosen on the command line, as the menu's episode cards would set it.</summary>
    public int? Episode { get; init; }

    /// <summary>Level chosen on the command line, as a level button would set it.</summary>
    public int? Level { get; init; }

    /// <summary>
    /// Puts the chosen episode and level into the shared state, after the host reset it. Starting the
    /// gameplay scene directly is a single-player level start, as the menu's level button makes it:
    /// episode 1 and level 1 unless others were chosen.
    /// </summary>
    public void ApplyLevelChoice(string sceneName)
    {
        if (sceneName == Prankhouse.Game.Core.Constant.SCENE.GAME_PLAYEpisode4 && Online)
        {
            Prankhouse.Game.Core.CentralVariables.GAME_TYPE = Prankhouse.Game.Core.CentralVariables.gType.multi;
            return;
        }
        if (sceneName == Prankhouse.Game.Core.Constant.SCENE.GAME_PLAYEpisode4)
        {
            Prankhouse.Game.Core.CentralVariables.GAME_TYPE = Prankhouse.Game.Core.CentralVariables.gType.single;
            Prankhouse.Game.Core.Constant.CurrEP = Episode ?? 1;
            Prankhouse.Game.Core.Constant.CurrLevel = Level ?? 1;
            return;
        }
        if (sceneName == Prankhouse.Game.Core.Constant.SCENE.GAME_PLAY_SCIENTIST)
        {
            // As the menu's laboratory button starts it.
            Prankhouse.Game.FrontEnd.MainMenu.StartLaboratory();
        }
        if (sceneName == Prankhouse.Game.Core.Constant.SCENE.GamePlayEpisode3)
        {
            // The downloaded episode's scene is single-player only, as the menu opens it.
            Prankhouse.Game.Core.CentralVariables.GAME_TYPE = Prankhouse.Game.Core.CentralVariables.gType.single;
            Prankhouse.Game.Core.Constant.CurrEP = Episode ?? 3;
            Prankhouse.Game.Core.Constant.CurrLevel = Level ?? 1;
            return;
        }
        if (Episode is { } episode)
        {
            Prankhouse.Game.Core.Constant.CurrEP = episode;
        }
        if (Level is { } level)
        {
            Prankhouse.Game.Core.Constant.CurrLevel = level;
        }
    }

    /// <summary>Window size as WIDTHxHEIGHT.</summary>
    public string? Windowed { get; init; }

    /// <summary>Input script to play over the run.</summary>
    public Prankhouse.Engine.Input.Scripts.InputScript? Input { get; set; }

    /// <summary>Desktop: file the session's inputs are recorded to.</summary>
    public string? RecordPath { get; init; }

    /// <summary>Desktop: PNG file to save the window to after <see cref="Seconds"/>.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The level the command line asked for; null leaves it to the settings.</summary>
    public Prankhouse.Engine.Runtime.LogLevel? LogLevel { get; init; }

    /// <summary>Desktop: how this run smooths edges; null draws as the player's saved choice says.</summary>
    public Prankhouse.Engine.Rendering.Antialiasing? Antialiasing { get; init; }
}
