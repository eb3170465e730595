/*
 * Connects the lobby's buttons and the back key to three modals. Bind attaches the buttons, Alert
 * replaces whatever is open with a message, and Back acts on the modal that is showing. Once the
 * alert shows, its close button and Back both leave the room.
 */
using Ombrevale.Game;
using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Multiplayer;

namespace Velmorask.Game.Ludo.UI;

/// <summary>The room's summary, the question before leaving, and the alert after which only leaving is left.</summary>
sealed class LobbyDialogs(Component owner, Element root, Settings settings)
{
    readonly MenuButtons buttons = new(root, settings);
    readonly MenuModal summaryModal = new(root.Find("GameSummaryModal"), settings);
    readonly MenuModal exitModal = new(root.Find("ExitModal"), settings);
    readonly MenuModal alertModal = new(root.Find("AlertModal"), settings);
    /// <summary>
    /// Shared by both leaving buttons and Back, so that every way out goes through the same guard.
    /// </summary>
    readonly OneAtATime leaving = new(owner);

    public void Bind()
    {
        buttons.BindAtOnce("GameInformationButton", summaryModal.Show);
        buttons.BindAtOnce("GameInfoModalCloseButton", summaryModal.Hide);
        buttons.BindAtOnce("CancelExitModalButton", exitModal.Hide);
        buttons.Bind("ExitGameButton", exitModal.Show);
        buttons.Bind("OkExitModalButton", leave);
        buttons.Bind("CloseAlertModalButton", leave);
    }

    public void Alert(string text)
    {
        // The other modals are closed first, so that the alert stands alone and Back has just one
        // thing to answer.
        summaryModal.Hide();
        exitModal.Hide();
        root.Find<Label>("AlertLabel").Text = text;
        alertModal.Show();
    }

    public void Back()
    {
        // The alert is checked first because it must not be dismissed back into the room; with
        // nothing open, Back asks before leaving.
        if (alertModal.IsShowing)
            leave();
        else if (summaryModal.IsShowing)
            summaryModal.Hide();
        else if (exitModal.IsShowing)
            exitModal.Hide();
        else
            exitModal.Show();
    }

    /// <summary>
    /// The home scene is loaded by the callback handed to the exit, and a GameManager must exist by
    /// then.
    /// </summary>
    void leave() => leaving.Start(() => GameManager.Instance!.ExitGameAsync(() => CommonTools.LoadScene(Menu.HOME)));
}
