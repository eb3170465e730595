/*
 * Photographs the result screens and the in-game menu without playing a match. StagedMatch
 * supplies a match that is already in the wanted state, and the local function Results shows its
 * ranking, takes the picture and switches the phone off. The last two pictures use a phone of
 * their own.
 */
using Velmorask.Game.Ludo.UI;
using static Velmorask.Game.Ludo.Models.GameType;
using GameWiningType = com.durnhelm.app.Model.GameWiningType;

namespace Ombrevale.Tools;

sealed class ResultShots : IShotSeries
{
    /// <summary>
    /// Shared by both online results, so the won and the lost screen show the same stakes: 50 to
    /// enter and a prize of 92.5.
    /// </summary>
    static readonly GameWiningType Offer = new() { entry_coin = 50, winner_coin = 92.5f };
    static readonly string[] LongNames =
        ["মোহাম্মদ আব্দুর রহিম", "Muhammad Mostafizur Rahman Chowdhury", "সুমাইয়া", "Tanvir"];

    public void Take(World world, Album album)
    {
        void Results(string name, Func<StagedMatch> stage)
        {
            var finished = StagedMatch.Open(world, stage).Run(() => GameMenuUI.Instance!.ShowResults());
            album.Add("results-" + name, finished.Wait(2));
            finished.SwitchOff();
        }

        Results("computer-won", () => new(PLAYER_VS_AI, 1, 3));
        Results("computer-lost", () => new(PLAYER_VS_AI, 2, 4, 3, 1));
        Results("pass-and-play", () => new(PASS_AND_PLAY, 2, 1, 3));
        Results("teams", () => new StagedMatch(PLAYER_VS_AI, 2, 4, 1, 3).InTeams());
        Results("online-won", () => new(MULTIPLAYER, 2, 1, 4, 3) { Offer = Offer, Names = LongNames });
        Results("online-lost", () => new(MULTIPLAYER, 3, 1) { Offer = Offer, Names = LongNames });

        var phone = StagedMatch.Open(world, () => new(PASS_AND_PLAY, 1, 3));
        phone.Phone.Scene.Find<IMatch>()!.MatchSettings!.IsClassicMode = false;
        // Initialize runs again after the mode has been changed, so that the menu is set up from
        // the new setting.
        phone.Run(() => GameMenuUI.Instance!.Initialize());
        album.Add("match-options", phone.Tap("MenuButton").Settle());
        album.Add("match-exit", phone.Tap("ExitModalButton").Settle());
    }
}
