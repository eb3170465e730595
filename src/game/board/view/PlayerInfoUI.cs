/*
 * Fills one seat's panel from a PlayerInfo and keeps that record for later questions. SetData
 * comes first, because SetProgress reads Data to tell a computer seat from a person's. Two
 * measures live side by side: the countdown on the ring, and the game progress in PlayerProgress
 * and its label.
 */
using Velmorask.Game.Ludo.Models;

namespace Velmorask.Game.Ludo.UI;

/// <summary>A seat's panel: who plays it, how far they have come and how much of their time is gone.</summary>
public sealed class PlayerInfoUI(Element root, PlayerType seat)
{
    public const string TEAM_RED = "team-red";
    public const string TEAM_GREEN = "team-green";

    readonly CircleProgress ring = root.Find<CircleProgress>("Progress");
    readonly Label teamBadge = root.Find<Label>("TeamContainer");

    public PlayerType PlayerType => seat;

    public PlayerInfo Data { get; private set; }

    /// <summary>In percent.</summary>
    public float PlayerProgress { get; private set; }

    public bool IsShowing => root.IsDisplayed;

    public void SetData(PlayerInfo playerInfo)
    {
        Data = playerInfo;
        // Only the label gets the trimmed name; Data.Name stays whole.
        SetName(playerInfo.Name);
        SetAvatar(Settings.Asset.AvatarSprites[playerInfo.AvatarIndex]);
        root.Find("ComputerBadge").IsDisplayed = playerInfo.IsAI;
    }

    public void SetName(string name) =>
        root.Find<Label>("NameLabel").Text = CommonTools.GetTrimmedText(name, Settings.Asset.PlayerNameLimit);

    public void SetAvatar(Picture sprite) => root.Find("Avatar").BackgroundImage = sprite;

    /// <summary>The countdown ring, which a computer seat does not show.</summary>
    public void SetProgress(float progress)
    {
        // The ring clamps to 0 to 1, so 1.2 reads back from GetProgress as 1.
        if (!Data.IsAI)
            ring.Progress = progress;
    }

    public float GetProgress() => ring.Progress;

    public void SetGameProgress(float progress)
    {
        // Kept unrounded; only the label is cut to two decimals.
        PlayerProgress = progress;
        root.Find<Label>("ProgressLabel").Text = $"{progress:F2}%";
    }

    public void SetShow(bool show) => root.IsDisplayed = show;

    public void SetTeam(PlayerType playerType) => teamBadge.ShowTeam(playerType);
}
