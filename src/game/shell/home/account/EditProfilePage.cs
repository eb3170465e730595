/*
 * Lets the user edit the name and picture, starting from the stored user. A picked picture is
 * shrunk and held in memory until the update button uploads it with the trimmed name. An answer
 * that carries a user replaces the stored one, which the pages read through HomeUI.User, and then
 * the home tab opens.
 */
using com.durnhelm.app.Model;
using Ombrevale.Game;

namespace com.durnhelm.app;

/// <summary>Changes the user's name and picture.</summary>
sealed class EditProfilePage(HomeUI home)
{
    /// <summary>
    /// Width and height in pixels of the picture that is uploaded; the preview shows the picked one
    /// at its own size.
    /// </summary>
    const int AVATAR_IMAGE_SIZE = 128;
    internal const string CannotPick = "Pictures can't be chosen here: no file dialog could be opened.";
    internal const string NotAPicture = "That file is not a picture that can be shown.";

    readonly TextField phoneField = home.Find<TextField>("PhoneTextField");
    readonly TextField nameField = home.Find<TextField>("NameTextField");
    readonly Image avatar = home.Find<Image>("EditAvatarIcon");
    readonly OneAtATime picking = new(home);
    readonly OneAtATime saving = new(home);

    // Made when the picture is picked, so that what is saved is what was shown, whatever becomes of the file.
    FormFile? pickedAvatar;

    public void Bind()
    {
        home.Link("EditProfileBackButton", HomeTab.Home, HomeUiPages.ProfileView);
        home.Link("CancelEditProfileButton", HomeTab.Home, HomeUiPages.ProfileView);
        home.Bind("EditProfileCopyButton", () => home.Copy(phoneField.Text));
        home.Bind("EditAvatarButton", () => picking.Start(onEditAvatarButtonClicked));
        home.Bind("UpdateProfileButton", onUpdateProfileClicked);
        home.OnOpen(HomeUiPages.EditProfile, refreshEditProfilePage);
    }

    void refreshEditProfilePage()
    {
        var user = HomeUI.User;
        phoneField.Text = user.mobile ?? "";
        if (string.IsNullOrEmpty(user.name))
            return;
        nameField.Text = user.name;
        // A picture picked earlier but not uploaded is dropped here, so that the next update sends
        // none unless one is picked again.
        pickedAvatar = null;
        avatar.Src = null;
        CommonTools.LoadUserAvatar(home, avatar);
    }

    async Task onEditAvatarButtonClicked()
    {
        string? path;
        try
        {
            path = await Phone.Current.Device.PickPicture();
        }
        catch (IOException fault)
        {
            DebugLog.Error("No picture could be picked: " + fault.Message);
            home.showToast(CannotPick);
            return;
        }
        // Without a path there is nothing to load and nothing to report, so the form stays as it
        // was, unlike the two failures that show a toast.
        if (path is null)
            return;
        if (CommonTools.LoadTextureFromFile(path) is not { } picture)
        {
            home.showToast(NotAPicture);
            return;
        }
        var small = CommonTools.ResizeTexture(picture, AVATAR_IMAGE_SIZE, AVATAR_IMAGE_SIZE);
        // Both fields are set only after the file has loaded as a picture, so a failed pick leaves
        // the earlier one in place.
        pickedAvatar = new FormFile("image", Path.GetFileName(path), "image/png", small.EncodePng());
        avatar.Src = picture;
    }

    void onUpdateProfileClicked()
    {
        // A name of blanks only is trimmed to nothing and refused, and " Rina " is sent as "Rina".
        if (nameField.Text.Trim() is { Length: > 0 } name)
            saving.Start(() => updateProfileCoroutine(name));
        else
            home.showToast("Please type name");
    }

    async Task updateProfileCoroutine(string name)
    {
        DebugLog.Info("Update ");
        // The picture is null when none was picked, and then only the name is changed by the user.
        var reply = await home.Load(
            Backend.Upload<UpdateUserProfileResponse>(Settings.API_POST_UPDATE_PROFILE, pickedAvatar, ("name", name)));
        if (reply is null)
        {
            home.showToast("Error");
            return;
        }
        home.showToast(reply.message);
        // The stored user is replaced before the home tab opens, so that its opening actions can
        // already read the new one.
        if (reply.user is not null)
            LoginRecord.ReplaceUser(reply.user);
        home.Defer(() => home.openTab(HomeTab.Home));
    }
}
