using Ombrevale.Game;
using Velmorask.Game.Ludo;
using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.UI;
using GameWiningType = com.durnhelm.app.Model.GameWiningType;

namespace Ombrevale.Tools;

/// <summary>A match whose result is given, under the real in-game menu. The phone plays seat 1.</summary>
/// <param name="type">The kind of match.</param>
/// <param name="ranking">The seats' numbers, winner first.</param>
public sealed class StagedMatch(GameType type, params int[] ranking) : Component, IMatch
{
    public GameSettings? MatchSettings { get; set; } =
        new() { GameType = type, GameMode = (GameMode)(ranking.Length - 2), IsClassicMode = true };

    /// <summary>By seat.</summary>
    public string[] Names { get; init; } = ["Rahim", "Olivia", "Henry", "Amelia"];

    public IReadOnlyList<PlayerInfo> Result =>
    [
        .. ranking.Select(seat => new PlayerInfo
        {
            Name = Names[seat - 1],
            PlayerType = (PlayerType)seat,
            IsAI = type == GameType.PLAYER_VS_AI && seat != 1,
            AvatarIndex = seat * 7,
        }),
    ];

    public PlayerType LocalSeat => PlayerType.PLAYER_1;
    public GameWiningType? Offer { get; init; }
    public bool IsPaused { get; private set; }
    public bool HasExited { get; private set; }

    public void SetPaused(bool isPaused) => IsPaused = isPaused;

    public void ForceFinish() => GameMenuUI.Instance!.ShowResults();

    public void ExitToHome() => HasExited = true;

    /// <summary>A new phone whose scene holds the staged match and its menu.</summary>
    public static TestPhone Open(World world, Func<StagedMatch> stage)
    {
        var phone = world.NewPhone();
        return phone.Run(() =>
        {
            var scene = phone.Phone.Scene;
            scene.Add(stage());
            scene.Add(new Logger(new Settings { IsDebugMode = true }));
            scene.Add(new SoundManager(SoundBank.Clips, hasMusic: false));
            scene.Add(new GameMenuUI(scene.Open("board/ingame/screens/GameMenu.xml")));
        }).Step();
    }

    public StagedMatch InTeams(bool isTeamMode = true)
    {
        MatchSettings!.IsTeamMode = isTeamMode;
        return this;
    }
}
