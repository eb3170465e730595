/*
 * Loads the remembered name and avatar into the screen and stores changes as they are made. The
 * avatar buttons are built once in Bind from the sprite list; choosing one saves its index,
 * highlights it and returns to the room settings.
 */
using Velmorask.Game.Ludo.Models;

namespace Velmorask.Game.Ludo.UI;

/// <summary>The player's name and avatar, both remembered between visits.</summary>
sealed class ProfilePanel(Element root, Settings settings, LobbyPanels panels)
{
    readonly MenuButtons buttons = new(root, settings);
    readonly List<AvatarChooserButtonUI> avatarChooserButtonUiList = [];

    public TextField playerNameTextField { get; } = root.Find<TextField>("PlayerNameTextField");

    public void Bind()
    {
        // The name is kept in slot 0 of the names cache, and the listener below writes to the same
        // slot on each change.
        playerNameTextField.SetValueWithoutNotify(AppSettings.GetPlayerNamesCache().Names[0]);
        playerNameTextField.ValueChanged += name => AppSettings.RememberPlayerName(0, name);
        buttons.BindAtOnce("ChoosePlayerAvatarButton", onAvatarChooserButtonClicked);

        var template = Phone.Current.Assets.Template("online/lobby/screens/AvatarChooserButton.xml");
        foreach (var (index, avatar) in settings.AvatarSprites.Index())
        {
            var button = new AvatarChooserButtonUI(template, index, avatar);
            button.AvatarButton.Clicked += () => onAvatarButtonClicked(button);
            avatarChooserButtonUiList.Add(button);
        }
        root.Find("AvatarSelectContent").Replace(avatarChooserButtonUiList, button => button.Item);
        // A stored index outside the list, such as 5 with five sprites, selects nothing instead of
        // failing.
        if (avatarChooserButtonUiList.ElementAtOrDefault(AppSettings.GetAvatarIndex()) is { } remembered)
            select(remembered);
    }

    /// <summary>
    /// Spaces alone give an empty name, which MultiplayerUI refuses before connecting.
    /// </summary>
    public string getPlayerName() =>
        CommonTools.GetTrimmedText(playerNameTextField.Text.Trim(), settings.PlayerNameLimit);

    /// <summary>
    /// The same button opens and closes the chooser, depending on the panel now shown.
    /// </summary>
    void onAvatarChooserButtonClicked() => panels.setShowPanel(panels.Current == Menu.MULTIPLAYER_AVATAR_CHOOSER
        ? Menu.MULTIPLAYER_ROOM_SETTINGS
        : Menu.MULTIPLAYER_AVATAR_CHOOSER);

    void onAvatarButtonClicked(AvatarChooserButtonUI button)
    {
        AppSettings.SetAvatarIndex(button.AvatarIndex);
        select(button);
        buttons.Press(() => panels.setShowPanel(Menu.MULTIPLAYER_ROOM_SETTINGS));
    }

    void select(AvatarChooserButtonUI chosen)
    {
        // Updates the whole list, so the earlier choice loses its mark.
        avatarChooserButtonUiList.ForEach(button => button.SetSelect(button == chosen));
        root.Find("ChoosePlayerAvatarButton").BackgroundImage = chosen.AvatarButton.BackgroundImage;
    }
}
