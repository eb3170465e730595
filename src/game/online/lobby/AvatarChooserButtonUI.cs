/*
 * Builds one avatar's button from a template and pairs it with the avatar's index. It attaches no
 * click handler, and SetSelect only switches a style class, so the owner handles taps and clears
 * the previous choice.
 */
namespace Velmorask.Game.Ludo.UI;

/// <summary>One picture of the avatar chooser.</summary>
sealed class AvatarChooserButtonUI
{
    public AvatarChooserButtonUI(Template template, int avatarIndex, Picture avatar)
    {
        AvatarIndex = avatarIndex;
        Item = template.Instantiate();
        AvatarButton = Item.Find<Button>("AvatarButton");
        AvatarButton.BackgroundImage = avatar;
    }

    public Element Item { get; }

    public Button AvatarButton { get; }

    public int AvatarIndex { get; }

    public void SetSelect(bool isSelect) => AvatarButton.SetClass("avatar-chooser-button-selected", isSelect);
}
