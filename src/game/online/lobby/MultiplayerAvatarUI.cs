/*
 * Draws one seat from a template and switches it between a player's picture and a blinking
 * placeholder. The setters are independent except that SetWaiting(true) clears the picture, so it
 * has to follow SetAvatar.
 */
using Velmorask.Game.Ludo.Models;

namespace Velmorask.Game.Ludo.UI;

/// <summary>One seat of the room view: a player, or a blinking place that is still free.</summary>
sealed class MultiplayerAvatarUI
{
    const int ANIMATION_DURATION = 1;
    const string WAITING_CLASS = "multiplayer-user-info-wait";
    const string WAITING_CLASS_ALT = "multiplayer-avatar-ui-wait-alt";

    readonly Settings settings;
    readonly Element playerAvatar;
    Routine? waitingAnimation;

    public MultiplayerAvatarUI(Template template, Settings settings)
    {
        this.settings = settings;
        Item = template.Instantiate();
        playerAvatar = Item.Find("PlayerAvatar");
    }

    public Element Item { get; }

    /// <summary>
    /// The index must lie within AvatarSprites, as it is used without a check here.
    /// </summary>
    public void SetAvatar(int avatarIndex) => playerAvatar.BackgroundImage = settings.AvatarSprites[avatarIndex];

    public void SetPlayerName(string playerName) =>
        Item.Find<Label>("AvatarPlayerNameLabel").Text = playerName == "" ? "Waiting" : playerName;

    public void SetHost(bool isHost) => Item.Find("Badge").IsDisplayed = isHost;

    public void SetTeam(PlayerType playerType) => Item.Find<Label>("TeamContainer").ShowTeam(playerType);

    public void SetWaiting(bool isWaiting)
    {
        // Stopping the previous routine first keeps repeated calls from stacking several blinkers
        // on one seat.
        waitingAnimation?.Stop();
        playerAvatar.SetClass(WAITING_CLASS, isWaiting);
        playerAvatar.RemoveClass(WAITING_CLASS_ALT);
        if (!isWaiting)
            return;
        playerAvatar.BackgroundImage = null;
        // Toggles the alternate class once per period of 1 * 1000, so a full blink, on and off,
        // takes two periods.
        waitingAnimation = playerAvatar.Every(
            () => playerAvatar.SetClass(WAITING_CLASS_ALT, !playerAvatar.HasClass(WAITING_CLASS_ALT)),
            ANIMATION_DURATION * 1000);
    }
}
