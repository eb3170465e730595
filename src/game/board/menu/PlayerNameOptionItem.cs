/*
 * Builds one seat's row from a template and turns it into a PlayerInfo when the match starts. A
 * person's row can be edited and saves its name under the seat; a computer's row is read-only and
 * takes an avatar at random.
 */
using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Rules;

namespace Velmorask.Game.Ludo.UI;

/// <summary>A seat's row: its colour, avatar, team badge and a name that is remembered between visits.</summary>
public sealed class PlayerNameOptionItem
{
    /// <summary>
    /// Both colour tables are read with the same seat index, so they must keep the same length and
    /// order.
    /// </summary>
    static readonly string[] foregroundColors = ["#eb4d4b", "#6ab04c", "#f39c12", "#1e90ff"];
    static readonly string[] borderColors = ["#ff7979", "#badc58", "#f1c40f", "#70a1ff"];

    readonly Label teamContainer;

    public PlayerNameOptionItem(Template template, PlayerType playerType, Settings settings, bool isPlayer)
    {
        (PlayerType, IsPlayer) = (playerType, isPlayer);
        Item = template.Instantiate();
        NameTextField = Item.FindByClass<TextField>("name-text-field");
        teamContainer = Item.Find<Label>("TeamContainer");
        setColor();

        var avatars = settings.AvatarSprites;
        // Index 0 is left to people, so a computer never shares their avatar, though two computers
        // may draw the same one. The draw throws if there are fewer than two avatars.
        Index = isPlayer ? 0 : Phone.Current.Random.Next(1, avatars.Count - 1);
        Item.FindByClass<Element>("player-avatar").BackgroundImage = avatars[Index];
        Item.Find("EditIcon").IsDisplayed = isPlayer;
        Item.Find("ComputerLabel").IsDisplayed = !isPlayer;
        Item.SetClass("computer-row", !isPlayer);
        NameTextField.IsReadOnly = !isPlayer;
        // The default name belongs to the avatar, so AvatarNames must run parallel to
        // AvatarSprites.
        NameTextField.Text = settings.AvatarNames[Index];
        if (!isPlayer)
            return;

        // A missing or empty remembered name leaves the default in place.
        if (AppSettings.GetPlayerNamesCache().Names[PlayerType.Index()] is { Length: > 0 } remembered)
            NameTextField.Text = remembered.Trim();
        // Subscribed after the text is filled in, so that filling it in does not save a name.
        NameTextField.ValueChanged += name => AppSettings.RememberPlayerName(PlayerType.Index(), name);
    }

    public Element Item { get; }

    public TextField NameTextField { get; }

    /// <summary>False for a seat that the computer plays.</summary>
    public bool IsPlayer { get; }

    public PlayerType PlayerType { get; }

    /// <summary>The avatar's index.</summary>
    public int Index { get; }

    public string Name => NameTextField.Text.Trim();

    public void SetTeam(bool isTeam) => teamContainer.ShowTeam(isTeam ? PlayerType : PlayerType.NONE);

    public PlayerInfo ToPlayerInfo() =>
        new() { Name = Name, PlayerType = PlayerType, IsAI = !IsPlayer, AvatarIndex = Index };

    void setColor()
    {
        var colorElement = Item.FindByClass<Element>("player-color");
        colorElement.Style.BackgroundColor = Color.Parse(foregroundColors[PlayerType.Index()]);
        colorElement.Style.BorderColor = Color.Parse(borderColors[PlayerType.Index()]);
    }
}
